using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Framing;
using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// Draws the board: the sky (or the camera's background), opaque meshes lit by our shader, see-through
/// meshes far to near, additive glows without depth writes, then particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int ShadowMapSize = 1024;

    // each variant compiles the first time a draw needs it: a software GPU takes a while over each,
    // and the boot screen needs none
    private readonly LitShader?[] variants = new LitShader?[2];
    private SceneLighting? frameLight;
    private Vector3 frameEye;
    private bool frameShadowed;
    private bool pastFirstFrame;
    private readonly MeshLibrary meshes;
    private readonly ShadowMap shadows;
    private readonly Texture2D dot;

    /// <summary>A renderer; <paramref name="contents"/> are the lists it collects into (new ones when none are given).</summary>
    public SceneRenderer(ILog log, bool withShadows = true, FrameContents? contents = null)
    {
        Contents = contents ?? new FrameContents();
        meshes = new MeshLibrary(log);
        shadows = new ShadowMap(ShadowMapSize);
        dot = SoftDot();
        Shadows = withShadows && shadows.IsReady;
        if (withShadows && !shadows.IsReady)
            log.Warn("shadows are off: this GPU cannot render depth into a texture");
    }

    /// <summary>Whether the board casts shadows.</summary>
    public bool Shadows { get; set; }

    /// <summary>The window-wide panel this frame folds into the board; the interface leaves it out.</summary>
    public ScreenCover Cover { get; private set; }

    /// <summary>What was collected for the last frame.</summary>
    public FrameContents Contents { get; }

    /// <summary>
    /// Draws the loaded scenes into a window of <paramref name="width"/> by <paramref name="height"/> pixels;
    /// <paramref name="collected"/> when <see cref="Contents"/> already hold this frame's.
    /// </summary>
    public void Draw(GameRuntime runtime, int width, int height, bool collected = false)
    {
        var cam = runtime.MainCamera;
        if (!collected)
            Contents.Collect(runtime);
        Cover = ScreenCover.Find(Contents.Widgets, width, height);
        // the shadow pass goes first: switching targets after the sky is drawn would make a software
        // GPU finish the sky before it can start on the map. The window's first frame has none: the
        // pass and its shader cost a software GPU a good part of the start, and the shadows follow a
        // frame later, as the window appears
        bool shadowed = cam is not null && Shadows && pastFirstFrame && shadows.Render(Contents.Opaque, meshes, runtime.Lighting);
        bool first = !pastFirstFrame;
        pastFirstFrame = true;
        DrawBackground(cam, width, height);
        if (cam is null)
            return;
        // the window's first frame hands its parts to a software GPU as they are ready: its threads
        // draw the sky, then the opaque board, while this thread compiles the shaders the rest needs
        if (first)
        {
            Rlgl.DrawRenderBatchActive();
            SystemGl.Flush();
        }

        var rlCam = Handedness.ToRaylib(cam);
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        Raylib.BeginMode3D(rlCam);
        frameLight = runtime.Lighting;
        frameEye = rlCam.Position;
        frameShadowed = shadowed;
        foreach (var shader in variants)
        {
            if (shader is not null)
                SetFrame(shader);
        }
        // while shadows are on the map stays bound as the board draws, in a frame that has none too
        // (the first; the shader then ignores it): with no texture at its slot, a software GPU waits
        // at the first lit draw until everything handed to it before is drawn
        bool bound = Shadows && shadows.IsReady;
        if (bound)
            shadows.Bind();

        foreach (var item in Contents.Opaque)
            DrawItem(item, opaque: true);

        if (first)
            SystemGl.Flush();

        if (Contents.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            foreach (var item in Contents.Transparent)
                DrawItem(item, opaque: false);
            Rlgl.EnableDepthMask();
        }

        if (Contents.Additive.Count > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.DisableDepthMask();
            foreach (var item in Contents.Additive)
                DrawItem(item, opaque: false);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }

        if (bound)
            shadows.Unbind();
        DrawParticles(rlCam);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(dot);
        shadows.Dispose();
        meshes.Dispose();
        foreach (var shader in variants)
            shader?.Dispose();
    }

    private void DrawItem(in DrawItem item, bool opaque)
    {
        if (!meshes.TryGet(item, out var mesh))
            return;
        var m = item.Material;
        var color = m.Color;
        if (opaque)
            color = color.WithAlpha(1f);
        bool lit = item.Renderer.Lit && m.Blend != BlendKind.Additive;
        float dissolve = m.GetFloat("_Cutoff");
        float snow = m.GetFloat("_SnowAmount");
        var shader = Variant(dissolve > 0f || snow > 0f ? ShaderVariant.Effects : ShaderVariant.Lit);
        shader.SetSurface(color, m.Emission, dissolve, snow, lit, glow: m.Blend == BlendKind.Additive);
        // a mirrored scale turns the triangles inside out; cull the other side for it
        bool mirrored = item.Model.GetDeterminant() < 0f;
        if (mirrored)
            Rlgl.SetCullFace(0);
        Raylib.DrawMesh(mesh, shader.Material, item.Model);
        if (mirrored)
            Rlgl.SetCullFace(1);
    }

    private LitShader Variant(ShaderVariant v)
    {
        ref var shader = ref variants[(int)v];
        if (shader is null)
        {
            shader = new LitShader(v);
            SetFrame(shader);
        }
        return shader;
    }

    private void SetFrame(LitShader shader)
    {
        if (frameLight is null)
            return;
        shader.SetFrame(frameLight, frameEye);
        shader.SetCover(Cover);
        shader.SetShadow(frameShadowed, shadows.LightViewProjection, 1f / ShadowMapSize);
    }

    // soft round sprites facing the camera, shrinking and fading as they age
    private void DrawParticles(Camera3D camera)
    {
        if (Contents.Emitters.Count == 0)
            return;
        Rlgl.DisableDepthMask();
        foreach (var emitter in Contents.Emitters)
        {
            foreach (ref readonly var p in emitter.Particles)
            {
                if (p.Life <= 0f)
                    continue;
                float t = p.MaxLife > 0f ? Math.Clamp(p.Life / p.MaxLife, 0f, 1f) : 1f;
                // sprites are drawn larger than the cubes were: the soft edge takes half of it
                float size = p.Size * 2.2f * (0.35f + 0.65f * t);
                var c = p.Color;
                Raylib.DrawBillboard(camera, dot, Handedness.ToRaylib(p.Position), size, Colors.ToRaylib(Cover.Apply(c.WithAlpha(c.A * t))));
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // a white disc that fades to nothing at its rim, the particles' sprite
    private static Texture2D SoftDot()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.35f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private void DrawBackground(Engine.Camera? cam, int width, int height)
    {
        var sky = Contents.Sky;
        if (sky is not null)
        {
            Raylib.ClearBackground(Colors.ToRaylib(Cover.Apply(sky.Gradient.Bottom)));
            Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.ToRaylib(Cover.Apply(sky.Gradient.Top)), Colors.ToRaylib(Cover.Apply(sky.Gradient.Bottom)));
            return;
        }
        Raylib.ClearBackground(Colors.ToRaylib(Cover.Apply(cam?.Background ?? ColorF.Black)));
    }
}
