using Beamwalk.Engine;
using Beamwalk.Game.GridWalker;
using Beamwalk.Game.LaserSimulation;
using Beamwalk.Game.LevelControl;

namespace Beamwalk.Game.Core;

/// <summary>A level built from a <see cref="BoardPlan"/>: the scene and the objects tests and tools look at.</summary>
public sealed class Board
{
    internal Board(Scene scene, BoardPlan plan)
    {
        Scene = scene;
        Plan = plan;
    }

    /// <summary>The scene the board was built in.</summary>
    public Scene Scene { get; }

    /// <summary>The description it was built from.</summary>
    public BoardPlan Plan { get; }

    /// <summary>The level controller.</summary>
    public GameManager Manager { get; internal set; } = null!;

    /// <summary>The beam pool.</summary>
    public BeamPool Pool { get; internal set; } = null!;

    /// <summary>The walkable grid.</summary>
    public GridBehaviour Grid { get; internal set; } = null!;

    /// <summary>The camera.</summary>
    public Camera Camera { get; internal set; } = null!;

    /// <summary>The objects that stand on cells (not tiles), by cell; the last one built wins.</summary>
    public Dictionary<Cell, GameObject> Objects { get; } = [];

    /// <summary>The ground tiles, by cell.</summary>
    public Dictionary<Cell, GameObject> Tiles { get; } = [];

    /// <summary>Objects by the name the level gave them (driven objects, trigger volumes).</summary>
    public Dictionary<string, GameObject> Named { get; } = new(StringComparer.Ordinal);

    /// <summary>The object standing on a cell.</summary>
    public GameObject At(Cell c) => Objects.TryGetValue(c, out var o) ? o : throw new KeyNotFoundException($"nothing stands on {c}");

    /// <summary>A component on the object standing on a cell.</summary>
    public T At<T>(Cell c) where T : class => At(c).GetComponent<T>() ?? throw new KeyNotFoundException($"the object on {c} has no {typeof(T).Name}");
}
