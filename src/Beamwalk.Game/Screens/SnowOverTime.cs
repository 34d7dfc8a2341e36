using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>Drives "_SnowAmount" of the object's own material between 0 and 1, starting near 0.</summary>
public sealed class SnowOverTime : Component
{
    /// <summary>The material property driven, the amount of snow.</summary>
    public const string Property = "_SnowAmount";

    // where the sine starts: almost its lowest point, so the snow starts almost bare
    private const float StartPhase = 4.71f;

    private MeshRenderer? meshRenderer;
    /// <summary>How fast the snow comes and goes, in radians a second.</summary>
    public float speed = 0.6f;
    private float totalTime;

    /// <inheritdoc/>
    protected override void Start()
    {
        meshRenderer = GameObject.GetComponent<MeshRenderer>();
        totalTime = 1f / speed * StartPhase;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (meshRenderer is null)
            return;
        var materials = meshRenderer.Materials;
        if (materials.Length == 0)
            return;
        materials[0].SetFloat(Property, (MathF.Sin(totalTime * speed) + 1f) * 0.5f);
        totalTime += Runtime.Time.DeltaTime;
        meshRenderer.Materials = materials;
    }
}
