using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.LaserSimulation.Targets;
using Raylib_cs;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// The board's shadows: the lit opaque meshes drawn into a depth texture from the light, framed on
/// what is drawn, which the lit shader then reads to darken what the light cannot see.
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Texture slot the shadow map is bound to while the board is drawn.</summary>
    public const int Slot = 10;

    // casters that share a mesh go in one instanced draw: each draw costs far more than its triangles
    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly int size;
    // one map: a pass is finished before the board reads it, so the board never waits on it
    private readonly uint framebuffer;
    private readonly uint depthTexture;
    private Matrix4x4 viewProjection;
    private readonly ShadowSchedule schedule = new();
    private readonly Shader depthShader;
    private Raylib_cs.Material depthMaterial;
    private readonly List<(Mesh Mesh, Matrix4x4 Model, Matrix4x4 Place)> lastCasters = new(512);
    private readonly Dictionary<uint, CasterGroup> groups = [];
    private Vector3 lastLight;
    private bool hasLast;

    public ShadowMap(int size = 2048)
    {
        this.size = size;
        framebuffer = Rlgl.LoadFramebuffer();
        depthTexture = DepthTexture.Create(size);
        Rlgl.FramebufferAttach(framebuffer, depthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        IsReady = Rlgl.FramebufferComplete(framebuffer);
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        // raylib reads the instance attribute's location from the model matrix's slot
        depthShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(depthShader, "instanceTransform");
        depthMaterial.Shader = depthShader;
        IsReady &= Raylib.IsShaderValid(depthShader);
    }

    /// <summary>False when this GPU cannot render depth into a texture; the board is then drawn without shadows.</summary>
    public bool IsReady { get; }

    /// <summary>The light's view-projection of the map, in Raylib's layout.</summary>
    public Matrix4x4 LightViewProjection => viewProjection;

    /// <summary>
    /// Draws the shadow casters into a depth texture; returns false when nothing casts. A board at
    /// rest (the same casters where they were, the same light) keeps the map it has.
    /// </summary>
    public bool Render(List<DrawItem> opaque, MeshLibrary meshes, SceneLighting lighting)
    {
        if (!IsReady || !Bounds(opaque, out var center, out float radius))
        {
            hasLast = false;
            return false;
        }
        if (!schedule.Next(Compare(opaque, meshes, lighting.Direction)))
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
        viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        // back faces into the map keep lit faces from shadowing themselves
        Rlgl.SetCullFace(0);
        DrawCasters();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        // a software GPU holds a pass's binned triangles until it has drawn them: letting the map
        // finish before the board is binned keeps one frame's worth in memory instead of two (on
        // level 27 about 16 MiB of the process's peak), and the board reads a finished map
        SystemGl.Finish();
        return true;
    }

    // the casters of this pass were gathered by Compare; one draw for each mesh
    private void DrawCasters()
    {
        foreach (var g in groups.Values)
            g.Count = 0;
        foreach (var (mesh, model, _) in lastCasters)
        {
            if (!groups.TryGetValue(mesh.VaoId, out var g))
                groups[mesh.VaoId] = g = new CasterGroup();
            // a freed mesh's array id can come back for another mesh: keep the one drawn now
            g.Mesh = mesh;
            g.Add(model);
        }
        foreach (var g in groups.Values)
        {
            if (g.Count == 0)
                continue;
            fixed (Matrix4x4* models = g.Models)
                Raylib.DrawMeshInstanced(g.Mesh, depthMaterial, models, g.Count);
        }
    }

    private sealed class CasterGroup
    {
        public Mesh Mesh;
        public Matrix4x4[] Models = new Matrix4x4[16];
        public int Count;

        public void Add(Matrix4x4 model)
        {
            if (Count == Models.Length)
                Array.Resize(ref Models, Count * 2);
            Models[Count++] = model;
        }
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

    private CasterChange Compare(List<DrawItem> opaque, MeshLibrary meshes, Vector3 light)
    {
        bool sameSet = hasLast && light == lastLight;
        bool samePlaces = sameSet;
        int n = 0;
        foreach (var item in opaque)
        {
            if (!item.Renderer.Lit || !meshes.TryGet(item, out var mesh))
                continue;
            // a renderer with an anchor has moved only when its anchor has (a tile's bob is no move)
            var place = item.Renderer.ShadowAnchor is { } anchor ? anchor.LocalToWorld : item.Model;
            if (sameSet && (n >= lastCasters.Count || lastCasters[n].Mesh.VaoId != mesh.VaoId))
                sameSet = false;
            if (samePlaces && (!sameSet || lastCasters[n].Place != place))
                samePlaces = false;
            // the models are kept current, so the next map drawn shows every caster where it is
            if (n < lastCasters.Count)
                lastCasters[n] = (mesh, item.Model, place);
            else
                lastCasters.Add((mesh, item.Model, place));
            n++;
        }
        if (n != lastCasters.Count)
            sameSet = samePlaces = false;
        if (lastCasters.Count > n)
            lastCasters.RemoveRange(n, lastCasters.Count - n);
        lastLight = light;
        hasLast = true;
        return samePlaces ? CasterChange.None : sameSet ? CasterChange.Moved : CasterChange.Other;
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
