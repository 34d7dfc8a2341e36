using Beamwalk.Engine;

namespace Beamwalk.Game.Tests.Fixtures;

/// <summary>The editing screen of <c>--edit FILE</c> in a headless host: a temporary file (new, or with the given text), clicks on cells and controls, keys.</summary>
internal sealed class EditorAt : IDisposable
{
    private readonly string folder;

    public EditorAt(string? text = null, string name = "mine.json")
    {
        folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "beamwalk-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Path = System.IO.Path.Combine(folder, name);
        if (text is not null)
            File.WriteAllText(Path, text);
        Catalog = new EditorCatalog(Path, SoundBankClips.Silent);
        Host = new HeadlessHost(Catalog, rethrowErrors: true);
        Host.Load(EditorCatalog.EditorScene);
        Host.Step(2);
        Screen = Host.Scene.FindFirst<EditorScreen>()!;
        Widgets = Host.Scene.FindFirst<EditorWidgets>()!;
    }

    public string Path { get; }

    public EditorCatalog Catalog { get; }

    public HeadlessHost Host { get; }

    public EditorScreen Screen { get; }

    public EditorWidgets Widgets { get; }

    public EditorBoardView View => Screen.View;

    public LevelDocument Doc => Screen.Document;

    /// <summary>Clicks a palette entry where it is drawn.</summary>
    public void Tool(EditorTool tool) => Host.Click(Widgets.Palette[tool]);

    /// <summary>Clicks a control of the settings or the bottom bar where it is drawn.</summary>
    public void Control(string name) => Host.Click(Widgets.Controls[name]);

    /// <summary>Clicks the middle of a cell's top on screen, or with <paramref name="part"/> the upper half of what stands there (a part in front may hide the tile).</summary>
    public void Click((int X, int Y) cell, bool part = false)
    {
        var p = View.ScreenOf(new Cell(cell.X, cell.Y), part ? 1.6f : 1f);
        Host.PointerDown(p);
        Host.PointerUp(p);
    }

    /// <summary>Right-clicks a cell.</summary>
    public void RightClick((int X, int Y) cell) => Host.SecondaryClick(View.ScreenOf(new Cell(cell.X, cell.Y), 1.6f));

    public void Key(Key key, params Key[] modifiers) => Host.PressKey(key, modifiers);

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
