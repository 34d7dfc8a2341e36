using System.Numerics;
using Raylib_cs;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Rendering;

/// <summary>One variant of the board's shader and its uniform locations; one material carries it into DrawMesh.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int baseColor, emission, cutoff, snow, lit, lightDir, lightColor, ambientColor, viewPos, lightVP, shadowOn, shadowTexel, fadeKeep, fadeColor;
    private Vector3 fadeTarget;
    private Raylib_cs.Material material;

    public LitShader(ShaderVariant variant)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSource.Vertex(variant), ShaderSource.Fragment(variant));
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"the board's {variant} shader did not compile (is OpenGL 3.3 available?)");
        baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        cutoff = Raylib.GetShaderLocation(Shader, "cutoff");
        snow = Raylib.GetShaderLocation(Shader, "snow");
        lit = Raylib.GetShaderLocation(Shader, "lit");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        lightVP = Raylib.GetShaderLocation(Shader, "lightVP");
        shadowOn = Raylib.GetShaderLocation(Shader, "shadowOn");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        fadeKeep = Raylib.GetShaderLocation(Shader, "fadeKeep");
        fadeColor = Raylib.GetShaderLocation(Shader, "fadeColor");
        // uniforms a variant leaves out have no location, and raylib skips setting them
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "shadowMap"), ShadowMap.Slot, ShaderUniformDataType.Int);
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The material DrawMesh draws with.</summary>
    public Raylib_cs.Material Material => material;

    /// <summary>Sets the light of the frame; the direction is the engine's (the way the light travels).</summary>
    public void SetFrame(SceneLighting lighting, Vector3 raylibViewPosition)
    {
        var toLight = Handedness.ToRaylib(-Vector3.Normalize(lighting.Direction));
        Raylib.SetShaderValue(Shader, lightDir, toLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, Rgb(lighting.Color), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPos, raylibViewPosition, ShaderUniformDataType.Vec3);
    }

    /// <summary>Mixes the frame's window-wide layer (or none) into every colour drawn.</summary>
    public void SetCover(ScreenCover cover)
    {
        Raylib.SetShaderValue(Shader, fadeKeep, cover.Active ? cover.GlowKeeps : 1f, ShaderUniformDataType.Float);
        fadeTarget = cover.Active ? Rgb(cover.Color) * cover.Amount : Vector3.Zero;
    }

    /// <summary>Turns the shadow lookup on with the light's view-projection and the map's texel size in texture units, or off.</summary>
    public void SetShadow(bool on, Matrix4x4 lightViewProjection, float texel)
    {
        Raylib.SetShaderValue(Shader, shadowOn, on ? 1f : 0f, ShaderUniformDataType.Float);
        if (!on)
            return;
        Raylib.SetShaderValueMatrix(Shader, lightVP, lightViewProjection);
        Raylib.SetShaderValue(Shader, shadowTexel, texel, ShaderUniformDataType.Float);
    }

    /// <summary>Sets the surface of the next draw.</summary>
    public void SetSurface(ColorF color, ColorF emit, float dissolve, float snowAmount, bool isLit, bool glow)
    {
        // an additive glow only fades under the layer; everything else moves towards its colour
        Raylib.SetShaderValue(Shader, fadeColor, glow ? Vector3.Zero : fadeTarget, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, baseColor, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, emission, Rgb(emit), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, cutoff, dissolve, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, snow, snowAmount, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, lit, isLit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // the material's maps are raylib's default texture; only the shader is ours to free
        Raylib.UnloadShader(Shader);
    }

    private static Vector3 Rgb(ColorF c) => new(c.R, c.G, c.B);
}
