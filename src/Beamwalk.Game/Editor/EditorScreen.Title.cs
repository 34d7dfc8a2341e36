namespace Beamwalk.Game.Editor;

// the title field: typed into while it takes the keys, kept as one edit
public sealed partial class EditorScreen
{
    /// <summary>Starts typing the level's title (a click on the title field); the keys are the field's until it ends.</summary>
    public void BeginTitle()
    {
        // a click on the field while it takes the keys keeps what was typed
        if (TitleDraft is not null)
            return;
        TitleDraft = Document.Title;
        Pick = EditorPick.None;
        if (Session is not null)
            Session.TextInput = true;
        Version++;
    }

    /// <summary>Types into the title field: printable characters are added, up to <see cref="MaxTitle"/>.</summary>
    public void TypeTitle(string text)
    {
        if (TitleDraft is null)
            return;
        foreach (char c in text)
        {
            if (!char.IsControl(c) && TitleDraft.Length < MaxTitle)
                TitleDraft += c;
        }
        Version++;
    }

    /// <summary>Takes the last character of the title field away (Backspace).</summary>
    public void EraseTitle()
    {
        if (TitleDraft is { Length: > 0 } draft)
        {
            // a surrogate pair goes as one character
            int cut = draft.Length >= 2 && char.IsLowSurrogate(draft[^1]) ? 2 : 1;
            TitleDraft = draft[..^cut];
        }
        Version++;
    }

    /// <summary>Ends typing the title: with <paramref name="keep"/> (Enter, a click elsewhere) it becomes the level's title as an edit, else it is dropped (Escape).</summary>
    public string? EndTitle(bool keep)
    {
        if (TitleDraft is not { } draft)
            return null;
        TitleDraft = null;
        if (Session is not null)
            Session.TextInput = false;
        Version++;
        if (!keep || draft.Trim() == Document.Title)
            return null;
        return draft.Trim().Length == 0 ? Refuse("a level needs a title") : Apply(Edits.SetTitle(draft));
    }
}
