using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Game.Editor;

/// <summary>
/// The board as the editor shows it: a level built from the document, still (no intro, no walker, no
/// target that lights, no clear), rebuilt after every edit. A part that does not build yet (a lone portal) is left out with its
/// reason, and the rest is shown. It also answers which cell lies under a screen point and marks the
/// cell under the pointer and the selected one.
/// </summary>
public sealed class EditorBoardView : Component
{
    /// <summary>Builds tried for one document before only its ground is shown.</summary>
    public const int MaxAttempts = 8;

    // the roots the board's builds made, and the beams its pool cloned since
    private readonly List<GameObject> boardRoots = [];
    private GameObject? hover;
    private GameObject? selection;

    /// <summary>The board on show, or null before the first build.</summary>
    public Board? Board { get; private set; }

    /// <summary>Why parts of the document are not on show (each left out with its builder's message).</summary>
    public List<string> NotShown { get; } = [];

    /// <summary>How many times the board has been built, for tests.</summary>
    public int Builds { get; private set; }

    /// <summary>Quarter turns of the view (as the level's turn right makes them) that every new board is shown with.</summary>
    public int ViewQuarters { get; set; }

    /// <summary>The cell to mark as under the pointer, or null.</summary>
    public Cell? Hovered { get; set; }

    /// <summary>The cell to mark as selected, or null.</summary>
    public Cell? Marked { get; set; }

    /// <summary>Replaces the board on show with the one <paramref name="doc"/> describes.</summary>
    public void Rebuild(LevelDocument doc)
    {
        var scene = GameObject.Scene;
        if (Builds == 0)
            MakeMarkers();
        Builds++;
        NotShown.Clear();
        var plan = EditorPreview.Plan(doc, withParts: true);
        for (int attempt = 1; ; attempt++)
        {
            Clear();
            int first = scene.Objects.Count;
            try
            {
                Board? built = null;
                scene.Build(s => built = BoardBuilder.Build(s, plan, SoundBankClips.Silent));
                Board = built;
                break;
            }
            catch (BoardException e) when (e.PartIndex >= 0 && attempt < MaxAttempts)
            {
                NotShown.Add(e.Message);
                plan.Parts.RemoveAt(e.PartIndex);
            }
            catch (BoardException e)
            {
                NotShown.Add(e.Message);
                Took(scene, first);
                Clear();
                first = scene.Objects.Count;
                plan = EditorPreview.Plan(doc, withParts: false);
                scene.Build(s => Board = BoardBuilder.Build(s, plan, SoundBankClips.Silent));
                break;
            }
            finally
            {
                Took(scene, first);
            }
        }
        foreach (var o in boardRoots)
        {
            // the level stands still: no drop and no walker
            if (o.Name is "Intro" or "Walker")
                o.SetActive(false);
        }
        // held as cleared from the start: the beams are traced, but no target lights, so nothing it drives
        // moves (a bridge, a wall, a sweeper) and no path check or walk begins; the board is the file's layout
        if (Board is { } shown)
        {
            shown.Manager.Clr = true;
            // the new camera takes the view's heading at once; its framing fits the board for it
            shown.Camera.Transform.RotateAround(shown.Manager.Center.Position, Vec.Up, -90f * ViewQuarters);
        }
    }

    /// <summary>The board cell under a screen point: the part the point shows, else the cell where the ray meets the tiles' top height; null off the board.</summary>
    public Cell? CellAt(Vector2 screen)
    {
        if (Board is not { } board)
            return null;
        var ray = board.Camera.ScreenPointToRay(screen);
        if (Runtime.Physics.Raycast(ray.Origin, ray.Direction, out var hit, 500f, Layers.ObstacleMask, QueryTriggers.Ignore))
        {
            foreach (var (cell, o) in board.Objects)
            {
                if (o == hit.GameObject)
                    return cell;
            }
        }
        // the floor: where the ray crosses the height of a tile's top, so a sunk tile or a cell without one
        // counts for itself, not for the tile behind whose side the ray meets further on
        if (MathF.Abs(ray.Direction.Y) < 1e-5f)
            return null;
        float t = (1f - ray.Origin.Y) / ray.Direction.Y;
        if (t <= 0f)
            return null;
        var p = ray.Origin + ray.Direction * t;
        var floor = new Cell(Vec.RoundHalfEven(p.X), Vec.RoundHalfEven(p.Z));
        return board.Plan.Contains(floor) ? floor : null;
    }

    /// <summary>The screen point over the middle of a cell at <paramref name="height"/> (1 is a tile's top, 1.6 the upper half of a part), for tests and tools.</summary>
    public Vector2 ScreenOf(Cell cell, float height = 1f)
    {
        var cam = Board?.Camera ?? throw new InvalidOperationException("no board is on show");
        return cam.WorldToScreenPoint(new Vector3(cell.X, height, cell.Y), out _);
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        Place(hover, Hovered);
        Place(selection, Marked);
    }

    private void Place(GameObject? marker, Cell? cell)
    {
        if (marker is null)
            return;
        bool show = cell is { } c && Board is not null && Board.Plan.Contains(c);
        if (marker.ActiveSelf != show)
            marker.SetActive(show);
        if (show)
        {
            var at = cell!.Value;
            float top = Board!.Tiles.TryGetValue(at, out var tile) ? tile.Transform.Position.Y + 0.5f : 1f;
            marker.Transform.Position = new Vector3(at.X, top + 0.02f, at.Y);
        }
    }

    private void MakeMarkers()
    {
        hover = Marker("Editor hover", new Material("editor-hover", ColorF.FromHex("#FFFFFF70"), BlendKind.Transparent), 0.96f);
        selection = Marker("Editor selection", new Material("editor-selection", ColorF.FromHex("#3FB39BB0"), BlendKind.Transparent), 1.04f);
    }

    private GameObject Marker(string name, Material material, float side)
    {
        var o = GameObject.Scene.Create(name);
        o.Layer = Layers.Decoration;
        Models.Shape(o, "Face", MeshKind.Cube, Vector3.Zero, new Vector3(side, 0.03f, side), material, lit: false);
        o.SetActive(false);
        return o;
    }

    // the roots made since the object count was first
    private void Took(Scene scene, int first)
    {
        var objects = scene.Objects;
        for (int i = first; i < objects.Count; i++)
        {
            if (objects[i].Transform.Parent is null && !boardRoots.Contains(objects[i]))
                boardRoots.Add(objects[i]);
        }
    }

    private void Clear()
    {
        if (Board?.Pool is { } pool)
        {
            boardRoots.AddRange(pool.S_List);
            boardRoots.AddRange(pool.T_List);
        }
        foreach (var o in boardRoots)
            Scene.Destroy(o);
        boardRoots.Clear();
        Board = null;
    }
}
