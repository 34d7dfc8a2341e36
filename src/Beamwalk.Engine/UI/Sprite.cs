using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>Interface art drawn from vector shapes by the backend, scaled to the widget's rectangle.</summary>
public sealed class Sprite(string name, IReadOnlyList<SpriteShape> shapes)
{
    /// <summary>Sprite name.</summary>
    public string Name { get; } = name;

    /// <summary>Shapes, drawn in order.</summary>
    public IReadOnlyList<SpriteShape> Shapes { get; } = shapes;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
