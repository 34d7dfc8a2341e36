using Beamwalk.Engine;
using Beamwalk.Game.Levels;

namespace Beamwalk.Game.Editor;

/// <summary>
/// One editing session: the file, its edits (with their undo history) and the scenes it moves between. It
/// outlives scene loads, so trying the level and coming back finds the editor as it was.
/// </summary>
public sealed class EditorSession
{
    /// <summary>A session on <paramref name="path"/> with <paramref name="edits"/>; <paramref name="openState"/> as <see cref="OpenState"/> says.</summary>
    public EditorSession(string path, LevelEdits edits, string openState)
    {
        Path = path;
        Edits = edits;
        OpenState = openState;
        Save = new EditorSave(this);
        saved = edits.Document;
    }

    private LevelDocument saved;

    /// <summary>Size of a new level's board.</summary>
    public static readonly (int Columns, int Rows) NewSize = (6, 4);

    /// <summary>The file the session edits (and saves to, unless it saves into the player's levels folder).</summary>
    public string Path { get; private set; }

    /// <summary>The edits of the open document.</summary>
    public LevelEdits Edits { get; }

    /// <summary>How the file opened: empty, "new" (it did not exist) or "cannot be read" (it stays untouched).</summary>
    public string OpenState { get; private set; }

    /// <summary>The save with its background proof, kept across the trial.</summary>
    public EditorSave Save { get; }

    /// <summary>True while a text field takes the keys, so the bar's keys (T, Ctrl+S) stay letters; set by the board.</summary>
    public bool TextInput { get; set; }

    /// <summary>The editing screen's tool and selection when it was left (for a trial), or null before.</summary>
    public EditorScreenState? Screen { get; set; }

    /// <summary>Scene number of the editor.</summary>
    public int EditorScene { get; set; }

    /// <summary>Scene number of the trial (the board played as a level).</summary>
    public int TrialScene { get; set; } = 1;

    /// <summary>Scene the editor leaves to; null when there is no way out but closing the game (<c>--edit</c>).</summary>
    public int? LeaveScene { get; set; }

    /// <summary>The file's name.</summary>
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>True when the document has edits that no save wrote.</summary>
    public bool Unsaved => !ReferenceEquals(Edits.Document, saved);

    /// <summary>Where a save writes: the session's own file, wherever it is.</summary>
    public (string Folder, string FileName) SaveTarget() =>
        (System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path)) ?? ".", FileName);

    /// <summary>A save wrote <paramref name="path"/> with the document as it stands.</summary>
    public void Saved(string path)
    {
        Path = path;
        OpenState = "";
        saved = Edits.Document;
    }

    /// <summary>Opens <paramref name="path"/>: a new board when it does not exist, an empty one (logged) when it cannot be read.</summary>
    public static EditorSession Open(string path, ILog log)
    {
        if (!File.Exists(path))
        {
            var doc = new LevelDocument(NewSize.Columns, NewSize.Rows) { Title = System.IO.Path.GetFileNameWithoutExtension(path) };
            return new EditorSession(path, new LevelEdits(doc), "new");
        }
        try
        {
            return new EditorSession(path, new LevelEdits(LevelDocument.Open(path)), "");
        }
        catch (LevelFileException e)
        {
            // the file stays as it is: nothing is saved over it unless the player saves
            log.Error($"cannot open {e.Message}");
            return new EditorSession(path, new LevelEdits(new LevelDocument(NewSize.Columns, NewSize.Rows)), "cannot be read");
        }
    }
}
