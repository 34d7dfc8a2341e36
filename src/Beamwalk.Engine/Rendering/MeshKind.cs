using System.Numerics;

namespace Beamwalk.Engine;

/// <summary>The built-in shapes a renderer can draw; <see cref="Custom"/> uses a <see cref="MeshData"/>.</summary>
public enum MeshKind
{
    /// <summary>Unit cube centred on the pivot.</summary>
    Cube,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Cylinder of diameter 1 and height 1 along +y, centred on the pivot.</summary>
    Cylinder,
    /// <summary>Unit square in the x-z plane facing +y.</summary>
    Plane,
    /// <summary>A mesh built by game code.</summary>
    Custom,
}
