using System.Globalization;
using Beamwalk.Engine;
using Beamwalk.Game.LaserSimulation;
using Beamwalk.Game.LevelControl;
using Beamwalk.Game.Progress;

namespace Beamwalk.Game.Screens;

/// <summary>
/// The level screen: the level number and balance, the in-play controls, the purchase pop-ups and the
/// end panel. Every way out of a level except closing the game runs through here, and keeps the level's
/// time and start statistics in the progress object.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>The level number at the top ("Level " and the number), written on the first frame; set by the level screen builder.</summary>
    public UiText? LevelText;
    /// <summary>The pill round the level text; widened for an own level's title. May be absent.</summary>
    public UiPanel? LevelPill;
    /// <summary>Width of the level pill for an own level, whose title is longer than a number.</summary>
    public const float OwnPillWidth = 440f;
    /// <summary>The coin balance at the top as the level started, written on the first frame.</summary>
    public UiText? CoinText;
    /// <summary>On the end panel: the coins the clear pays, written by Cleared.</summary>
    public UiText? RewardCoinText;
    /// <summary>On the no-coin pop-up: the price that could not be paid.</summary>
    public UiText? CostCoinText;
    /// <summary>On the free hint pop-up: how many free hints are left.</summary>
    public UiText? HintCountText;
    /// <summary>On the hint purchase pop-up: the hint's price in coins.</summary>
    public UiText? HintCostText;
    /// <summary>On the skip pop-up: the skip's price in coins.</summary>
    public UiText? SkipCostText;
    /// <summary>The end panel's next-level control (its click calls Next); may be absent.</summary>
    public GameObject? NextButton;
    /// <summary>The undo control, hidden by the level controller in hint mode and once a path is found.</summary>
    public GameObject UndoButton = null!;
    /// <summary>The hint control, hidden by the level controller in hint mode and once a path is found.</summary>
    public GameObject HintButton = null!;
    /// <summary>The skip control, hidden by the level controller once a path is found.</summary>
    public GameObject SkipButton = null!;
    /// <summary>The in-play controls, hidden by Cleared when the end panel shows.</summary>
    public GameObject GamePanel = null!;
    /// <summary>The end panel, shown by Cleared when the walker arrives.</summary>
    public GameObject EndPanel = null!;
    /// <summary>The pop-up shown when a hint or a skip costs more coins than the balance.</summary>
    public GameObject NoCoinPanel = null!;
    /// <summary>The pop-up that offers one of the free hints.</summary>
    public GameObject HintPanel = null!;
    /// <summary>The pop-up that offers a hint for coins once the free ones are used.</summary>
    public GameObject Hint2Panel = null!;
    /// <summary>The pop-up that offers to skip the level for coins.</summary>
    public GameObject SkipPanel = null!;

    /// <summary>On the end panel: how many moves the clear took; may be absent.</summary>
    public UiText? MovesText;

    /// <summary>On the end panel: the level's par, hidden when the level gives none; may be absent.</summary>
    public UiText? ParText;

    /// <summary>On the end panel: the mark of a clear in par, shown only then; may be absent.</summary>
    public GameObject? InParMark;

    /// <summary>The fewest moves that clear the level, from its file; 0 when it gives none.</summary>
    public int Par;

    /// <summary>The restart control, greyed from the found path on; may be absent.</summary>
    public UiButton? RestartControl;

    /// <summary>The back control, greyed from the found path on; may be absent.</summary>
    public UiButton? BackControl;

    /// <summary>The card the first clear of the last level shows over the end panel (none in bare screens).</summary>
    public ClosingCard? Ending;

    /// <summary>
    /// A level that is not a shipped one: when set, Restart, Back, Next, Home and the clear go to it, and the shipped
    /// levels' counters, flags, unlocks and current level are left alone; it has no skip.
    /// </summary>
    public IOwnLevel? Own;

    private float SecondsInLevel => Runtime.Time.TimeSinceLevelLoad;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Own is not null)
        {
            if (LevelPill is not null)
                LevelPill.Size = LevelPill.Size with { X = OwnPillWidth };
            if (LevelText is not null)
            {
                LevelText.Size = LevelText.Size with { X = OwnPillWidth - 30f };
                LevelText.Text = TextFit.Shorten(Own.Title, TextFit.Chars(LevelText.Size.X, LevelText.FontSize));
            }
            SkipButton.SetActive(false);
            // a player's file need not carry hints; a hint bought for nothing would only cost coins
            if (GameManager.Instance is { HasHints: false })
                HintButton.SetActive(false);
            // the end panel's way on leads back where the player came from
            if (NextButton?.GetComponent<UiButton>() is { } next)
            {
                next.Label = "Back";
                next.Icon = Icons.ChevronLeft;
            }
        }
        if (GameCore.Instance is not { } core)
            return;
        if (Own is null)
            Write(LevelText, "Level " + Number(core.CurrentLevel));
        Write(CoinText, Number(core.Coins));
    }

    /// <summary>Counts the time spent and loads the level again as a new start; refused once a path is found.</summary>
    public void Restart()
    {
        if (PathFound)
            return;
        if (Own is not null)
        {
            Own.Restart();
            return;
        }
        if (GameCore.Instance is not { } core)
            return;
        core.IncCurTime(SecondsInLevel);
        core.LoadCurrentLevel();
    }

    /// <summary>Goes on to the next level and loads it.</summary>
    public void Next()
    {
        if (Own is not null)
        {
            Own.Leave();
            return;
        }
        if (GameCore.Instance is not { } core)
            return;
        core.UpdateLevel(1);
        core.LoadCurrentLevel();
    }

    /// <summary>Closes input and offers the skip, or the no-coin pop-up when the balance is short.</summary>
    public void ShowSkip()
    {
        if (GameCore.Instance is not { } core || PathFound || Own is not null)
            return;
        CloseInput();
        if (core.Coins < core.SkipCost)
            Offer(NoCoinPanel, CostCoinText, core.SkipCost);
        else
            Offer(SkipPanel, SkipCostText, core.SkipCost);
    }

    /// <summary>Pays the skip, marks the level passed and loads the next one; refused once a path is found.</summary>
    public void Skip()
    {
        if (GameCore.Instance is not { } core || PathFound || Own is not null)
            return;
        core.UpdateCoin(-core.SkipCost);
        core.SkipCurrent();
        core.UpdateLevel(1);
        core.LoadCurrentLevel();
    }

    /// <summary>Turns the view left.</summary>
    public void Left() => GameManager.Instance?.Left();

    /// <summary>Turns the view right.</summary>
    public void Right() => GameManager.Instance?.Right();

    /// <summary>Takes back the newest move (the undo control).</summary>
    public void Undo() => GameManager.Instance?.steps?.Undo();

    /// <summary>Makes the newest undone move again (the redo control).</summary>
    public void Redo() => GameManager.Instance?.steps?.Redo();

    /// <summary>Closes input and offers a free hint, a hint for coins, or the no-coin pop-up.</summary>
    public void ShowHint()
    {
        if (GameCore.Instance is not { } core || PathFound || (Own is not null && GameManager.Instance is { HasHints: false }))
            return;
        CloseInput();
        if (core.Hints >= 1)
            Offer(HintPanel, HintCountText, core.Hints);
        else if (core.Coins < core.HintCost)
            Offer(NoCoinPanel, CostCoinText, core.HintCost);
        else
            Offer(Hint2Panel, HintCostText, core.HintCost);
    }

    /// <summary>Shows the end panel with the moves, the par and the reward; called by the clear sequence.</summary>
    public void Cleared()
    {
        GamePanel.SetActive(false);
        EndPanel.SetActive(true);
        var (moves, inPar) = ShowMoves();
        if (Own is not null)
        {
            Runtime.Log.Info($"'{Own.Title}' cleared in {Number(moves)} moves, par {Number(Par)}{(inPar ? ", in par" : "")}");
            Write(RewardCoinText, Number(Own.Cleared(GameCore.Instance, inPar)));
            return;
        }
        if (GameCore.Instance is not { } core)
            return;
        // the amount ClearCurrent is about to pay: the flag still holds its state from before this clear
        int level = core.CurrentLevel;
        Runtime.Log.Info($"level {Number(level)} cleared in {Number(moves)} moves, par {Number(Par)}{(inPar ? ", in par" : "")}");
        int reward = level >= 1 && LevelFlags.IsSet(core.LevelCleared, level) ? core.RepeatClear : core.FirstClear;
        Write(RewardCoinText, Number(reward));
        // written before the clear, whose flush then keeps it too
        if (inPar)
            core.InParCurrent();
        Ending?.Open(core, reward);
    }

    /// <summary>
    /// Writes the moves and the par on the end panel and shows the in-par mark; gives the moves and whether
    /// the clear was in par. A clear in hint mode followed the solution, so it is never in par.
    /// </summary>
    private (int Moves, bool InPar) ShowMoves()
    {
        var gm = GameManager.Instance;
        int moves = gm?.steps?.MoveCount ?? 0;
        bool inPar = Par > 0 && moves <= Par && gm is { Quitter: false };
        Write(MovesText, "Moves " + Number(moves));
        if (ParText is not null)
        {
            ParText.Text = "Par " + Number(Par);
            ParText.GameObject.SetActive(Par > 0);
        }
        InParMark?.SetActive(inPar);
        return (moves, inPar);
    }

    /// <summary>Uses a free hint: counts the time and reloads the level in hint mode.</summary>
    public void HintFree()
    {
        if (GameCore.Instance is not { } core || PathFound)
            return;
        core.FreeHintUsed();
        ReloadForHint(core);
    }

    /// <summary>Pays for a hint: counts the time and reloads the level in hint mode.</summary>
    public void HintCost()
    {
        if (GameCore.Instance is not { } core || PathFound)
            return;
        core.UpdateCoin(-core.HintCost);
        ReloadForHint(core);
    }

    // the next load shows the hints; an own level keeps no time or attempts
    private void ReloadForHint(GameCore core)
    {
        core.Quitter = true;
        if (Own is not null)
        {
            Own.Restart();
            return;
        }
        core.IncCurTime(SecondsInLevel);
        core.LoadCurrentLevel();
    }

    /// <summary>A pop-up was dismissed: input opens again, as far as the controller allows it.</summary>
    public void Continue() => GameManager.Instance?.OpenInput();

    /// <summary>Goes back to the menu (the end panel's home control), or where an own level was opened from.</summary>
    public void Home()
    {
        if (Own is not null)
        {
            Own.Leave();
            return;
        }
        GameCore.Instance?.LoadMenu();
    }

    /// <summary>Counts the time spent and goes back to the menu; refused once a path is found.</summary>
    public void Back()
    {
        // during the walk the visit's time is already counted and the clear is still to be recorded
        if (PathFound)
            return;
        if (Own is not null)
        {
            Own.Leave();
            return;
        }
        if (GameCore.Instance is not { } core)
            return;
        core.IncCurTime(SecondsInLevel);
        core.LoadMenu();
    }

    /// <summary>
    /// A path was found: every offer pop-up closes without effect and Restart and Back wait for the end
    /// panel, so the walk always ends in a recorded clear.
    /// </summary>
    public void LockForClear()
    {
        if (RestartControl is not null)
            RestartControl.Interactable = false;
        if (BackControl is not null)
            BackControl.Interactable = false;
        NoCoinPanel.SetActive(false);
        HintPanel.SetActive(false);
        Hint2Panel.SetActive(false);
        SkipPanel.SetActive(false);
    }

    // from the found path until the end panel, only the walk and the clear go on
    private static bool PathFound => GameManager.Instance is { Clr: true };

    private static void CloseInput()
    {
        if (GameManager.Instance is not { } gm)
            return;
        gm.CanMove = false;
        // a piece held under the offer is put down where it stood
        gm.Held?.CancelHold();
    }

    private static void Offer(GameObject panel, UiText? priceText, int amount)
    {
        panel.SetActive(true);
        Write(priceText, Number(amount));
    }

    private static void Write(UiText? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
