namespace Beamwalk.Engine;

/// <summary>Draws a mesh with an array of materials (one per part of the mesh; built-in shapes use the first).</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The shape.</summary>
    public MeshKind Mesh = MeshKind.Cube;

    /// <summary>The mesh for <see cref="MeshKind.Custom"/>.</summary>
    public MeshData? CustomMesh;

    /// <summary>Shared materials.</summary>
    public Material[] SharedMaterials = [];

    /// <summary>Cast into the scene's shadow pass and lit; off for glows and markers.</summary>
    public bool Lit = true;

    /// <summary>
    /// When set, the shadow pass counts this renderer as moved only when this transform moves: a
    /// small motion under it (a tile's idle bob) does not make the shadow map be drawn again.
    /// </summary>
    public Transform? ShadowAnchor;

    [NotCloned] private bool ownsInstances;

    /// <summary>The first shared material.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set
        {
            if (value is null)
            {
                SharedMaterials = [];
                return;
            }
            if (SharedMaterials.Length == 0)
                SharedMaterials = [value];
            else
                SharedMaterials[0] = value;
        }
    }

    /// <summary>The first material: reading it makes this renderer's own instances; setting it replaces the first slot.</summary>
    public Material? Material
    {
        get
        {
            if (SharedMaterials.Length == 0)
                return null;
            // no copy of the array: material tracks read this every frame
            OwnInstances();
            return SharedMaterials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>
    /// A copy of the material array holding this renderer's own material instances (made on first read,
    /// so shared materials of other renderers are never touched). Assign an array to set all slots.
    /// </summary>
    public Material[] Materials
    {
        get
        {
            OwnInstances();
            return (Material[])SharedMaterials.Clone();
        }
        set => SharedMaterials = (Material[])value.Clone();
    }

    private void OwnInstances()
    {
        if (ownsInstances)
            return;
        var own = new Material[SharedMaterials.Length];
        for (int i = 0; i < own.Length; i++)
            own[i] = SharedMaterials[i].Copy();
        SharedMaterials = own;
        ownsInstances = true;
    }

    /// <inheritdoc/>
    protected internal override void AfterClone() => ownsInstances = false;
}
