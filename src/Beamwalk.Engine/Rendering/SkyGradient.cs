namespace Beamwalk.Engine;

/// <summary>Draws a gradient sky behind the scene, in place of the camera's background colour.</summary>
public sealed class SkyGradient : Component
{
    /// <summary>The gradient drawn behind the scene.</summary>
    public Gradient Gradient = new(new ColorF(0.55f, 0.7f, 0.9f), new ColorF(0.2f, 0.3f, 0.6f));
}
