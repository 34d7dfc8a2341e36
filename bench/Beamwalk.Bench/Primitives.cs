/*
 * Captures what one frame of a board draws as plain data and carries it through a text file. Of
 * takes the data from collected frame contents, and OfLevel first runs a level and collects those
 * contents itself. Save writes one record per line, a keyword, a space and the values; Load reads
 * the same layout back. The two must change together, since the order of the numbers is fixed by
 * position alone.
 */
using System.Globalization;
using System.Numerics;
using Beamwalk.Desktop.Rendering;
using Beamwalk.Engine;
using Raylib_cs;

namespace Beamwalk.Bench;

/// <summary>
/// How many things a board's frame draws, in the bare loop's terms: each mesh's shape and model
/// matrix, the live particles, the widgets and their texts, the camera. Written to a file so that
/// a bare program in a process of its own draws the same without loading the game.
/// </summary>
internal sealed class Primitives
{
    public required (MeshKind Kind, Matrix4x4 Model)[] Meshes { get; init; }
    public required int Particles { get; init; }
    public required int Widgets { get; init; }
    public required string[] Texts { get; init; }
    public required Camera3D Camera { get; init; }

    /// <summary>The widgets drawn, in order, by kind and rectangle: for reading, not drawn by the bare loop.</summary>
    public string[] WidgetList { get; init; } = [];

    /// <summary>What <paramref name="contents"/>, collected for <paramref name="runtime"/>'s camera, draws.</summary>
    public static Primitives Of(FrameContents contents, GameRuntime runtime)
    {
        // This order becomes the order of Meshes, and so the order in which the bare loop draws
        // them.
        var items = contents.Opaque.Concat(contents.Transparent).Concat(contents.Additive);
        return new Primitives
        {
            Meshes = [.. items.Select(i => (i.Renderer.Mesh, i.Model))],
            Particles = contents.Emitters.Sum(e => e.Particles.ToArray().Count(p => p.Life > 0f)),
            Widgets = contents.Widgets.Count(w => w is UiPanel or UiButton or UiImage && UiLayout.AlphaOf(w) > 0.003f),
            Texts = [.. contents.Widgets.Where(w => UiLayout.AlphaOf(w) > 0.003f)
                .Select(w => w switch { UiText t => t.Text, UiButton b => b.Label, _ => "" }).Where(s => s.Length > 0)],
            Camera = Handedness.ToRaylib(runtime.MainCamera!),
            WidgetList = [.. contents.Widgets.Where(w => UiLayout.AlphaOf(w) > 0.003f)
                .Select(w => string.Create(CultureInfo.InvariantCulture, $"{w.GetType().Name} {w.GameObject.Name} {w.ScreenRect.X:F0},{w.ScreenRect.Y:F0} {w.ScreenRect.Width:F0}x{w.ScreenRect.Height:F0}"))],
        };
    }

    /// <summary>A level's primitives after a second of play, found without a window.</summary>
    public static Primitives OfLevel(int level)
    {
        // The runtime is disposed on return; the result holds arrays already filled, so no query
        // runs against it later.
        using var runtime = BenchScenes.Start(level, new MemoryLog());
        var contents = new FrameContents();
        // Of only reads the contents, so they must be collected first, here from the camera's
        // position.
        contents.Collect(runtime, runtime.MainCamera!.Transform.Position);
        return Of(contents, runtime);
    }

    public void Save(string path)
    {
        // Numbers are written with the invariant culture and, for floats, the "R" format, so that
        // Load parses back the same values on any machine.
        var w = new StringWriter(CultureInfo.InvariantCulture);
        w.WriteLine($"particles {Particles}");
        w.WriteLine($"widgets {Widgets}");
        var c = Camera;
        w.WriteLine($"camera {F(c.Position)} {F(c.Target)} {F(c.Up)} {c.FovY.ToString("R", CultureInfo.InvariantCulture)}");
        foreach (var (kind, m) in Meshes)
            w.WriteLine($"mesh {kind} {string.Join(' ', Floats(m).Select(f => f.ToString("R", CultureInfo.InvariantCulture)))}");
        // A line break inside a text would start a new record, so each becomes a space.
        foreach (var t in Texts)
            w.WriteLine($"text {t.ReplaceLineEndings(" ")}");
        foreach (var t in WidgetList)
            w.WriteLine($"widget {t}");
        File.WriteAllText(path, w.ToString());
    }

    public static Primitives Load(string path)
    {
        var meshes = new List<(MeshKind, Matrix4x4)>();
        var texts = new List<string>();
        int particles = 0, widgets = 0;
        var camera = new Camera3D();
        foreach (var line in File.ReadLines(path))
        {
            // Only the first space separates keyword from value, so "text Next level" gives "text"
            // and "Next level" with its inner space kept. A line with no space makes the slice
            // below throw.
            int space = line.IndexOf(' ');
            string head = line[..space], rest = line[(space + 1)..];
            float[] Nums() => [.. rest.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture))];
            // Keywords without a case are skipped, which includes "widget": a loaded instance has
            // an empty WidgetList, while its Widgets count is restored.
            switch (head)
            {
                case "particles": particles = int.Parse(rest, CultureInfo.InvariantCulture); break;
                case "widgets": widgets = int.Parse(rest, CultureInfo.InvariantCulture); break;
                case "text": texts.Add(rest); break;
                case "camera":
                    var n = Nums();
                    // Ten numbers: position, target, up, then the vertical field of view. The
                    // projection is not in the file and is set to perspective here.
                    camera = new Camera3D(new(n[0], n[1], n[2]), new(n[3], n[4], n[5]), new(n[6], n[7], n[8]), n[9], CameraProjection.Perspective);
                    break;
                case "mesh":
                    // The kind's name ends at the first space; the sixteen numbers after it are
                    // the matrix.
                    int kindEnd = rest.IndexOf(' ');
                    var kind = Enum.Parse<MeshKind>(rest[..kindEnd]);
                    var f = rest[(kindEnd + 1)..].Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                    meshes.Add((kind, new Matrix4x4(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8], f[9], f[10], f[11], f[12], f[13], f[14], f[15])));
                    break;
            }
        }
        return new Primitives { Meshes = [.. meshes], Particles = particles, Widgets = widgets, Texts = [.. texts], Camera = camera };
    }

    private static string F(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:R} {v.Y:R} {v.Z:R}");

    /// <summary>
    /// Row by row, the order the Matrix4x4 constructor takes in Load; another order would load
    /// without error but misplace the meshes.
    /// </summary>
    private static float[] Floats(Matrix4x4 m) =>
        [m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44];
}
