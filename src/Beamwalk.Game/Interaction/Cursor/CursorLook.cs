using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>Builds the board's cell cursor: a bright square frame round a cell's edge, hidden until a key moves it.</summary>
public static class CursorLook
{
    private const float Bar = 0.09f;
    private const float Thickness = 0.05f;

    /// <summary>Adds the cursor to the level being built and hands it to the level's keys, if the screen has them.</summary>
    public static BoardCursor Build(BoardBuilder b)
    {
        var root = b.Scene.Create("Cursor");
        root.Layer = Layers.Decoration;
        var cursor = root.AddComponent<BoardCursor>();
        cursor.Columns = b.Plan.Columns;
        cursor.Rows = b.Plan.Rows;
        cursor.Home = (b.Plan.Start.X, b.Plan.Start.Y);

        var marker = root.CreateChild("Cursor Frame");
        marker.Layer = Layers.Decoration;
        var look = new Material("cursor", ColorF.FromHex("#FFD23F"));
        look.Emission = ColorF.FromHex("#FFD23F");
        float edge = 0.5f - Bar / 2f;
        Models.Shape(marker, "North", MeshKind.Cube, new Vector3(0f, 0f, edge), new Vector3(1f, Thickness, Bar), look, lit: false);
        Models.Shape(marker, "South", MeshKind.Cube, new Vector3(0f, 0f, -edge), new Vector3(1f, Thickness, Bar), look, lit: false);
        Models.Shape(marker, "East", MeshKind.Cube, new Vector3(edge, 0f, 0f), new Vector3(Bar, Thickness, 1f - 2f * Bar), look, lit: false);
        Models.Shape(marker, "West", MeshKind.Cube, new Vector3(-edge, 0f, 0f), new Vector3(Bar, Thickness, 1f - 2f * Bar), look, lit: false);
        marker.SetActive(false);
        cursor.Marker = marker;

        if (b.Scene.FindFirst<LevelKeys>() is { } keys)
            keys.Cursor = cursor;
        return cursor;
    }
}
