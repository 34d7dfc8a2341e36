using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game.Core;

/// <summary>The fixed stone block and the wooden crate that a draggable block becomes.</summary>
internal static class StoneLook
{
    /// <summary>Two courses of dressed stone: a wide lower course and a narrower capstone.</summary>
    public static readonly MeshData LowerCourse = new MeshBuilder("stone-lower")
        .BeveledBox(new Vector3(-0.45f, 0f, -0.45f), new Vector3(0.45f, 0.5f, 0.45f), 0.03f)
        .Build();

    public static readonly MeshData Capstone = new MeshBuilder("stone-cap")
        .BeveledBox(new Vector3(-0.43f, 0.5f, -0.43f), new Vector3(0.43f, 0.92f, 0.43f), 0.06f)
        .Build();

    /// <summary>The crate's boards.</summary>
    public static readonly MeshData CrateBody = new MeshBuilder("crate-body")
        .BeveledBox(new Vector3(-0.32f, 0.05f, -0.32f), new Vector3(0.32f, 0.8f, 0.32f), 0.01f)
        .Build();

    /// <summary>The crate's frame: corner posts, rims round the top and bottom and a brace across each side.</summary>
    public static readonly MeshData CrateFrame = MakeCrateFrame();

    /// <summary>A band round a wall's stone between two heights: the mark of a wall that something brings down.</summary>
    public static MeshData Band(string name, float y0, float y1)
    {
        var rim = MeshBuilder.Rect(-0.465f, -0.465f, 0.465f, 0.465f);
        return new MeshBuilder(name).Frustum(rim, y0, rim, y1).Build();
    }

    private static MeshData MakeCrateFrame()
    {
        const float H = 0.355f, T = 0.07f, Y0 = 0.05f, Y1 = 0.83f;
        var m = new MeshBuilder("crate-frame");
        foreach (float x in new[] { -H + T / 2f, H - T / 2f })
        {
            foreach (float z in new[] { -H + T / 2f, H - T / 2f })
                m.BoxAt(new Vector3(x, (Y0 + Y1) / 2f, z), new Vector3(T, Y1 - Y0, T));
        }
        foreach (float y in new[] { Y0 + T / 2f, Y1 - T / 2f })
        {
            m.BoxAt(new Vector3(0f, y, -H + T / 2f), new Vector3(2f * H, T, T));
            m.BoxAt(new Vector3(0f, y, H - T / 2f), new Vector3(2f * H, T, T));
            m.BoxAt(new Vector3(-H + T / 2f, y, 0f), new Vector3(T, T, 2f * H));
            m.BoxAt(new Vector3(H - T / 2f, y, 0f), new Vector3(T, T, 2f * H));
        }
        // a diagonal brace on each side, leaning the same way round the crate
        float span = Y1 - Y0 - 2f * T;
        float run = 2f * H - 2f * T;
        float length = MathF.Sqrt(span * span + run * run);
        float lean = MathF.Atan2(span, run);
        for (int side = 0; side < 4; side++)
        {
            var brace = Matrix4x4.CreateRotationZ(lean)
                * Matrix4x4.CreateTranslation(0f, (Y0 + Y1) / 2f, -H + 0.01f)
                * Matrix4x4.CreateRotationY(side * MathF.PI / 2f);
            m.At(brace).BoxAt(Vector3.Zero, new Vector3(length, T * 0.9f, T * 0.6f));
        }
        return m.Build();
    }
}
