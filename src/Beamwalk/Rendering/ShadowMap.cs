using System.Numerics;
using Raylib_cs;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// The board's shadows: the lit opaque meshes drawn into a depth texture from the light, framed on
/// what is drawn, which the lit shader then reads to darken what the light cannot see.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texture slot the shadow map is bound to while the board is drawn.</summary>
    public const int Slot = 10;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly int size;
    private readonly uint framebuffer;
    private readonly uint depthTexture;
    private readonly Shader depthShader;
    private Raylib_cs.Material depthMaterial;
    private readonly List<(Mesh Mesh, Matrix4x4 Model)> lastCasters = new(512);
    private Vector3 lastLight;
    private bool hasLast;

    public ShadowMap(int size = 2048)
    {
        this.size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(framebuffer);
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        IsReady &= Raylib.IsShaderValid(depthShader);
    }

    /// <summary>False when this GPU cannot render depth into a texture; the board is then drawn without shadows.</summary>
    public bool IsReady { get; }

    /// <summary>The light's view-projection of the last pass, in Raylib's layout.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>World units one shadow texel covers in the last pass, for the shader's bias.</summary>
    public float TexelSize { get; private set; }

    /// <summary>
    /// Draws the shadow casters into the depth texture; returns false when nothing casts. A board at
    /// rest (the same casters where they were, the same light) keeps last frame's map.
    /// </summary>
    public bool Render(List<DrawItem> opaque, MeshLibrary meshes, SceneLighting lighting)
    {
        if (!IsReady || !Bounds(opaque, out var center, out float radius))
        {
            hasLast = false;
            return false;
        }
        if (Unchanged(opaque, meshes, lighting.Direction))
            return true;
        var dir = Handedness.ToRaylib(Vector3.Normalize(lighting.Direction));
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var camera = new Camera3D
        {
            Position = center - dir * (radius * 2f),
            Target = center,
            Up = up,
            FovY = radius * 2f, // an orthographic camera's view height in world units
            Projection = CameraProjection.Orthographic,
        };
        TexelSize = radius * 2f / size;
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = size, Height = size },
            Depth = new Texture2D { Id = depthTexture, Width = size, Height = size },
        };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(0.05, radius * 4.0);
        Raylib.BeginMode3D(camera);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // back faces into the map keep lit faces from shadowing themselves
        Rlgl.SetCullFace(0);
        foreach (var item in opaque)
        {
            if (!item.Renderer.Lit || !meshes.TryGet(item, out var mesh))
                continue;
            Raylib.DrawMesh(mesh, depthMaterial, item.Model);
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>Binds the depth texture for the lit shader.</summary>
    public void Bind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.EnableTexture(depthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unbinds it again, before the next pass renders into it.</summary>
    public void Unbind()
    {
        Rlgl.ActiveTextureSlot(Slot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(depthShader);
        // unloading the framebuffer frees its depth attachment too
        Rlgl.UnloadFramebuffer(framebuffer);
    }

    private bool Unchanged(List<DrawItem> opaque, MeshLibrary meshes, Vector3 light)
    {
        bool same = hasLast && light == lastLight;
        int n = 0;
        foreach (var item in opaque)
        {
            if (!item.Renderer.Lit || !meshes.TryGet(item, out var mesh))
                continue;
            if (same && (n >= lastCasters.Count || lastCasters[n].Mesh.VaoId != mesh.VaoId || lastCasters[n].Model != item.Model))
                same = false;
            if (!same)
            {
                if (n < lastCasters.Count)
                    lastCasters[n] = (mesh, item.Model);
                else
                    lastCasters.Add((mesh, item.Model));
            }
            n++;
        }
        same &= n == lastCasters.Count;
        if (lastCasters.Count > n)
            lastCasters.RemoveRange(n, lastCasters.Count - n);
        lastLight = light;
        hasLast = true;
        return same;
    }

    private static bool Bounds(List<DrawItem> opaque, out Vector3 center, out float radius)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int n = 0;
        foreach (var item in opaque)
        {
            if (!item.Renderer.Lit)
                continue;
            // the model matrix is in raylib's column layout: translation in the last column
            var m = item.Model;
            var p = new Vector3(m.M14, m.M24, m.M34);
            float extent = 0.5f * MathF.Max(new Vector3(m.M11, m.M21, m.M31).Length(), MathF.Max(new Vector3(m.M12, m.M22, m.M32).Length(), new Vector3(m.M13, m.M23, m.M33).Length())) * 1.75f;
            min = Vector3.Min(min, p - new Vector3(extent));
            max = Vector3.Max(max, p + new Vector3(extent));
            n++;
        }
        center = (min + max) * 0.5f;
        radius = n == 0 ? 0f : MathF.Max(0.5f, (max - min).Length() * 0.5f);
        return n > 0;
    }
}
