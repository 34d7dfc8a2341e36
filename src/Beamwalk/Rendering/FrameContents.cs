using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Desktop.Rendering;

/// <summary>
/// What one frame draws, collected from the loaded scenes into lists that are reused frame after
/// frame: meshes by pass, particle emitters, the sky, and the widgets in drawing order.
/// </summary>
internal sealed class FrameContents
{
    private static readonly Engine.Material Fallback = new("fallback", new ColorF(0.7f, 0.7f, 0.72f));

    public List<DrawItem> Opaque { get; } = new(512);
    public List<DrawItem> Transparent { get; } = new(64);
    public List<DrawItem> Additive { get; } = new(128);
    public List<ParticleEmitter> Emitters { get; } = new(16);
    public List<UiElement> Widgets { get; } = new(128);
    public SkyGradient? Sky { get; private set; }

    /// <summary>Walks every active object of the loaded scenes as the main camera sees them (from the origin without one).</summary>
    public void Collect(GameRuntime runtime) => Collect(runtime, runtime.MainCamera?.Transform.Position ?? Vector3.Zero);

    /// <summary>Walks every active object of the loaded scenes, persistent first, as the camera at <paramref name="eye"/> sees them.</summary>
    public void Collect(GameRuntime runtime, Vector3 eye)
    {
        Opaque.Clear();
        Transparent.Clear();
        Additive.Clear();
        Emitters.Clear();
        Widgets.Clear();
        Sky = null;
        var scenes = runtime.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            SkyGradient? sceneSky = null;
            var objects = scenes[s].Objects;
            for (int o = 0; o < objects.Count; o++)
            {
                var obj = objects[o];
                if (!obj.ActiveInHierarchy)
                    continue;
                var components = obj.Components;
                for (int c = 0; c < components.Count; c++)
                {
                    var component = components[c];
                    if (!component.Enabled || component.IsDestroyed)
                        continue;
                    switch (component)
                    {
                        case MeshRenderer r:
                            Add(r, eye);
                            break;
                        case ParticleEmitter p:
                            Emitters.Add(p);
                            break;
                        case UiElement w:
                            Widgets.Add(w);
                            break;
                        case SkyGradient g:
                            sceneSky ??= g;
                            break;
                    }
                }
            }
            // the active scene's sky wins over the persistent one's
            if (sceneSky is not null)
                Sky = sceneSky;
        }
        Opaque.Sort(DrawItem.NearToFar);
        Transparent.Sort(DrawItem.FarToNear);
    }

    private void Add(MeshRenderer r, Vector3 eye)
    {
        var mats = r.SharedMaterials;
        var world = r.Transform.LocalToWorld;
        if (r.Mesh == MeshKind.Cylinder)
            world = MeshLibrary.CylinderOffset * world;
        var model = Handedness.ModelMatrix(world);
        // measured to the anchor, so a tile's bob never reorders the casters the shadow pass compares
        float distance = Vector3.DistanceSquared(eye, r.ShadowAnchor is { } anchor ? anchor.Position : world.Translation);
        // each part of a game-built mesh takes the material slot of its number, the last slot beyond the array
        int parts = r.Mesh == MeshKind.Custom && r.CustomMesh is { } data ? data.PartCount : 1;
        for (int part = 0; part < parts; part++)
        {
            int slot = Math.Min(part, mats.Length - 1);
            var material = slot >= 0 && mats[slot] is { } m ? m : Fallback;
            var item = new DrawItem(r, model, material, distance, part);
            switch (material.Blend)
            {
                case BlendKind.Transparent:
                    Transparent.Add(item);
                    break;
                case BlendKind.Additive:
                    Additive.Add(item);
                    break;
                default:
                    Opaque.Add(item);
                    break;
            }
        }
    }
}
