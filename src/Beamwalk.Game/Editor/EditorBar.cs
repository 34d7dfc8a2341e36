using System.Globalization;
using Beamwalk.Engine;
using Beamwalk.Game.Screens;

namespace Beamwalk.Game.Editor;

/// <summary>
/// The editor's top bar at work: Try it (T) and Save (Ctrl+S), the running proof's progress bar with its
/// Cancel, and the last message. It finishes an ended save on the editing thread each frame.
/// </summary>
public sealed class EditorBar : Component
{
    /// <summary>The session the bar saves and tries.</summary>
    public EditorSession Session = null!;
    /// <summary>The title: the file and how it opened.</summary>
    public UiText TitleText = null!;
    /// <summary>How wide the title may draw while no proof's progress stands beside it.</summary>
    public float IdleTitleRoom;

    /// <summary>The Back control, shown when the session has a scene to leave to.</summary>
    public UiButton BackButton = null!;
    /// <summary>The Try it control.</summary>
    public UiButton TryButton = null!;
    /// <summary>The Save control, hidden while a proof runs.</summary>
    public UiButton SaveButton = null!;
    /// <summary>The Cancel control, shown while a proof runs.</summary>
    public UiButton CancelButton = null!;
    /// <summary>The progress bar's track, shown while a proof runs.</summary>
    public UiPanel Track = null!;
    /// <summary>The progress bar's fill, as wide as the share of the bound searched.</summary>
    public UiPanel Fill = null!;
    /// <summary>The layouts searched of the bound, on the track.</summary>
    public UiText ProgressText = null!;
    /// <summary>The strip under the bar that holds the message.</summary>
    public UiPanel MessageStrip = null!;
    /// <summary>The last refusal or save.</summary>
    public UiText MessageText = null!;
    /// <summary>Full width of the fill, in reference units.</summary>
    public float FillWidth;

    /// <inheritdoc/>
    protected override void Update()
    {
        var save = Session.Save;
        if (save.Poll() is not null)
            Runtime.Log.Info($"{Session.FileName}: {save.Message}");
        save.ForgetIfEdited();
        var input = Runtime.Input;
        bool ctrl = input.GetKey(Key.Control);
        if (!Session.TextInput && Runtime.PendingLoad < 0)
        {
            if (ctrl && input.GetKeyDown(Key.S))
                SaveButton.Click();
            else if (!ctrl && input.GetKeyDown(Key.T))
                TryButton.Click();
        }
        Show();
    }

    /// <summary>Starts a save, unless one runs.</summary>
    public void StartSave()
    {
        var save = Session.Save;
        bool wasProving = save.Proving;
        save.Start();
        if (!wasProving)
            Runtime.Log.Info(save.Proving ? $"{Session.FileName}: proving" : $"{Session.FileName}: {save.Message}");
        Show();
    }

    /// <summary>Plays the board as a level, or says why it cannot be played yet.</summary>
    public void TryIt() => EditorTry.Start(Runtime, Session);

    // the document a first Back with unsaved edits warned about; a second Back on it leaves
    private LevelDocument? warned;

    /// <summary>
    /// Leaves the editor for the session's leave scene; with unsaved edits the first press only warns. A
    /// running proof is stopped: its save could not be seen any more.
    /// </summary>
    public void Leave()
    {
        if (Session.LeaveScene is not { } scene)
            return;
        if (Session.Unsaved && !ReferenceEquals(warned, Session.Edits.Document))
        {
            warned = Session.Edits.Document;
            Session.Save.Say("the edits are not saved: Back again leaves without them", refused: true);
            return;
        }
        Session.Save.Cancel();
        Runtime.LoadScene(scene);
    }

    /// <summary>Stops the running proof.</summary>
    public void CancelSave() => Session.Save.Cancel();

    private void Show()
    {
        var save = Session.Save;
        bool proving = save.Proving;
        SaveButton.GameObject.SetActive(!proving);
        CancelButton.GameObject.SetActive(proving);
        Track.GameObject.SetActive(proving);
        if (proving)
        {
            Fill.Size = Fill.Size with { X = MathF.Max(Fill.Size.Y, FillWidth * save.Share) };
            ProgressText.Text = save.Bound > 0
                ? string.Create(CultureInfo.InvariantCulture, $"Proving: {save.Searched:N0} of {save.Bound:N0} layouts")
                : "Proving: starting the search";
        }
        BackButton.GameObject.SetActive(Session.LeaveScene is not null);
        // a long file name is cut before it runs under the progress bar and the controls
        string state = Session.OpenState.Length > 0 ? $" ({Session.OpenState})" : "";
        float room = proving ? TitleText.Size.X : MathF.Max(TitleText.Size.X, IdleTitleRoom);
        TitleText.Text = TextFit.Fit($"Editing {Session.FileName}", room - TextFit.Width(state, TitleText.FontSize), TitleText.FontSize) + state;
        var lines = TextWrap.Lines(save.Message, EditorBarBuilder.MessageChars);
        MessageText.Text = string.Join("\n", lines);
        MessageText.Size = MessageText.Size with { Y = lines.Count * EditorBarBuilder.MessageLine };
        MessageStrip.Size = MessageStrip.Size with { Y = lines.Count * EditorBarBuilder.MessageLine + 16f };
        MessageText.Color = save.Refused ? ScreenPalette.WarmDeep : ScreenPalette.AccentDeep;
        // shown during a proof too: Back's warning about unsaved edits comes while one runs
        MessageStrip.GameObject.SetActive(save.Message.Length > 0);
    }
}
