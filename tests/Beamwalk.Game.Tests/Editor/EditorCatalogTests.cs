using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Game.Tests.Editor;

public class EditorCatalogTests
{
    [Theory]
    // a new file: the whole board of walkable tiles, with a start and an end, nothing written
    [InlineData("none", 24, "")]
    // a lone portal does not build: the rest stays on show
    [InlineData("lone portal", 11, "not shown yet")]
    [InlineData("damaged", 24, "cannot open")]
    [InlineData("sound", 11, "")]
    public void The_editor_scene_shows_the_board_of_any_file_and_names_what_is_wrong(string file, int tiles, string logged)
    {
        string folder = Path.Combine(Path.GetTempPath(), "beamwalk-edit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string path = Path.Combine(folder, "mine.json");
            var doc = LevelEditsTests.SmallLevel().Document;
            if (file == "lone portal")
                doc.Parts.Add(new PortalPart("p", new Cell(1, 0), Facing.North));
            if (file is "lone portal" or "sound")
                File.WriteAllText(path, LevelWriter.Text(doc));
            if (file == "damaged")
                File.WriteAllText(path, "{ \"ground\": 3 }");
            string? before = File.Exists(path) ? File.ReadAllText(path) : null;
            var catalog = new EditorCatalog(path, SoundBankClips.Silent);
            using var host = new HeadlessHost(rethrowErrors: true);
            if (file == "damaged")
                host.ExpectError("cannot open");
            host.Build(s => catalog.Build(0, s));
            host.Step(30);
            Assert.Equal(tiles, host.Scene.FindAll<Ground>().Count);
            if (logged.Length > 0)
                Assert.Contains(host.Log.Lines, l => l.Message.Contains(logged, StringComparison.Ordinal));
            else
                Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
            Assert.Equal(file is "none" or "damaged" ? (6, 4) : (5, 3), (catalog.Edits!.Document.Columns, catalog.Edits.Document.Rows));
            // the start and end on show are the document's own: nothing drawn is then named missing
            Assert.Equal(new bool[] { true, true }, new[] { catalog.Edits.Document.Start is not null, catalog.Edits.Document.End is not null });
            // opening writes nothing
            Assert.Equal(before, File.Exists(path) ? File.ReadAllText(path) : null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_trial_plays_the_session_and_a_level_that_does_not_build_goes_back_to_the_editor()
    {
        string path = Path.Combine(Path.GetTempPath(), "beamwalk-trial-" + Guid.NewGuid().ToString("N") + ".json");
        var catalog = new EditorCatalog(path, SoundBankClips.Silent);
        using var host = new HeadlessHost(catalog, rethrowErrors: true);
        host.Load(EditorCatalog.EditorScene);
        var session = catalog.Session!;
        // a lone portal does not load: the trial comes back to the editor, with the reason logged
        Assert.Null(session.Edits.Place(new PortalPart("p", new Cell(1, 0), Facing.North)));
        host.Load(EditorCatalog.TrialScene);
        host.Step(2);
        Assert.Equal(EditorCatalog.EditorScene, host.Scene.Index);
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("cannot be tried", StringComparison.Ordinal));
        Assert.Same(session, catalog.Session);
        Assert.False(File.Exists(path));
    }
}
