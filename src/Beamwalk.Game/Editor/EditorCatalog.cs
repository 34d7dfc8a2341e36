using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The scenes of <c>--edit FILE</c>: for now one scene that opens the file (a new board when it does not
/// exist) and shows its board, under a title naming the file and what keeps it from loading. The editing
/// screens build on <see cref="LevelEdits"/> here.
/// </summary>
public sealed class EditorCatalog(string path, SoundBankClips sounds) : ISceneCatalog
{
    /// <summary>Size of a new level's board.</summary>
    public static readonly (int Columns, int Rows) NewSize = (6, 4);

    /// <summary>The edits of the open document, once the scene is built.</summary>
    public LevelEdits? Edits { get; private set; }

    /// <inheritdoc/>
    public int SceneCount => 1;

    /// <inheritdoc/>
    public string NameOf(int index) => $"editor {Path.GetFileName(path)}";

    /// <inheritdoc/>
    public void Build(int index, Scene scene)
    {
        var log = scene.Runtime.Log;
        string name = Path.GetFileName(path);
        LevelDocument doc;
        string state;
        if (!File.Exists(path))
        {
            doc = new LevelDocument(NewSize.Columns, NewSize.Rows) { Title = Path.GetFileNameWithoutExtension(path) };
            state = "new";
        }
        else
        {
            try
            {
                doc = LevelDocument.Open(path);
                state = "";
            }
            catch (LevelFileException e)
            {
                // the file stays as it is: nothing is saved from this scene
                log.Error($"cannot open {e.Message}");
                doc = new LevelDocument(NewSize.Columns, NewSize.Rows);
                state = "cannot be read";
            }
        }
        Edits = new LevelEdits(doc);
        var problems = Edits.Problems;
        foreach (var p in problems)
            log.Warn($"{name}: {p}");
        string title = $"Editing {name}" + (state.Length > 0 ? $" ({state})" : problems.Count > 0 ? $" ({problems.Count} to mend)" : "");
        try
        {
            LevelBuild.Into(scene, new LevelFile(name, EditorPreview.Plan(doc, withParts: true)), sounds, b => LevelScreenBuilder.Build(b.Scene, b.Sounds.Click, b.Sounds.Locked, title).Manager);
        }
        catch (Exception e) when (e is LevelFileException or BoardException)
        {
            // parts that do not build yet (a lone portal) leave the ground on show
            log.Warn($"{name}: the parts cannot be shown yet: {e.Message}");
            foreach (var o in scene.Objects.ToList())
            {
                if (o.Transform.Parent is null)
                    Scene.Destroy(o);
            }
            LevelBuild.Into(scene, new LevelFile(name, EditorPreview.Plan(doc, withParts: false)), sounds, b => LevelScreenBuilder.Build(b.Scene, b.Sounds.Click, b.Sounds.Locked, title).Manager);
        }
    }
}
