using System.Globalization;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// The card that closes the game: the first clear of the last level shows it over the end panel, with
/// how many levels are cleared and the coins saved up. Its button puts it away, and the end panel's
/// ways on work as after any clear.
/// </summary>
public sealed class ClosingCard : Component
{
    /// <summary>The card's layer, hidden until the ending.</summary>
    public GameObject Panel = null!;

    /// <summary>Shows "N of M levels cleared".</summary>
    public UiText? ClearedText;

    /// <summary>Shows how many levels were cleared in par; may be absent.</summary>
    public UiText? InParText;

    /// <summary>Shows the coin balance once this clear is paid.</summary>
    public UiText? CoinText;

    /// <summary>
    /// Called as the last level is cleared, before the clear is recorded and paid: <paramref name="reward"/> is
    /// what it is about to pay. Shows the card only for the first clear of the level <c>MaxLevel</c>.
    /// </summary>
    public void Open(GameCore core, int reward)
    {
        int level = core.CurrentLevel;
        if (level < 1 || level != core.MaxLevel || LevelFlags.IsSet(core.LevelCleared, level))
            return;
        int cleared = 1;
        for (int k = 1; k <= core.MaxLevel; k++)
        {
            if (k != level && LevelFlags.IsSet(core.LevelCleared, k))
                cleared++;
        }
        Write(ClearedText, $"{Number(cleared)} of {Number(core.MaxLevel)} levels cleared");
        // this clear's own in-par flag is already written
        int inPar = 0;
        for (int k = 1; k <= core.MaxLevel; k++)
        {
            if (LevelFlags.IsSet(core.LevelInPar, k))
                inPar++;
        }
        Write(InParText, $"{Number(inPar)} cleared in par");
        Write(CoinText, Number(core.Coins > int.MaxValue - reward ? int.MaxValue : core.Coins + reward));
        Panel.SetActive(true);
    }

    /// <summary>Puts the card away, uncovering the end panel.</summary>
    public void Close() => Panel.SetActive(false);

    private static void Write(UiText? text, string value)
    {
        if (text is not null)
            text.Text = value;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
