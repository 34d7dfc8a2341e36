using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Core;

/// <summary>Visual pieces made of meshes, added as children of the object they show.</summary>
public static class Models
{
    /// <summary>A child drawing a built-in shape.</summary>
    public static GameObject Shape(GameObject parent, string name, MeshKind kind, Vector3 localPosition, Vector3 scale, Material material, bool lit = true)
    {
        var o = parent.CreateChild(name, localPosition);
        o.Layer = Layers.Decoration;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = kind;
        r.SharedMaterials = [material];
        r.Lit = lit;
        return o;
    }

    /// <summary>A child drawing a mesh built by our code.</summary>
    public static GameObject Mesh(GameObject parent, string name, MeshData mesh, Vector3 localPosition, Material material, bool lit = true)
    {
        var o = parent.CreateChild(name, localPosition);
        o.Layer = Layers.Decoration;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshKind.Custom;
        r.CustomMesh = mesh;
        r.SharedMaterials = [material];
        r.Lit = lit;
        return o;
    }
}
