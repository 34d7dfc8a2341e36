using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>Drives "_Cutoff" of the object's own material as sin(t × speed), from 0 between −1 and 1.</summary>
public sealed class DissolveOverTime : Component
{
    /// <summary>The material property driven, the dissolve threshold.</summary>
    public const string Property = "_Cutoff";

    private MeshRenderer? meshRenderer;
    /// <summary>How fast the dissolve swings, in radians a second.</summary>
    public float speed = 0.5f;
    private float t;

    /// <inheritdoc/>
    protected override void Start() => meshRenderer = GameObject.GetComponent<MeshRenderer>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (meshRenderer is null)
            return;
        // the renderer's own instances, so objects sharing the material are not touched
        var materials = meshRenderer.Materials;
        if (materials.Length == 0)
            return;
        materials[0].SetFloat(Property, MathF.Sin(t * speed));
        t += Runtime.Time.DeltaTime;
        meshRenderer.Materials = materials;
    }
}
