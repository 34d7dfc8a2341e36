using System.Globalization;
using Beamwalk.Engine;
using Beamwalk.Game.Editor;
using Beamwalk.Game.Progress;
using Beamwalk.Game.Screens;

namespace Beamwalk.Game.OwnLevels;

/// <summary>
/// The My levels list: the player's level files a page of rows at a time, each with its title (or file name),
/// its par and a mark once cleared, and Play and Edit; a file the loader refuses shows its message and only
/// Edit. Escape or the gamepad's B goes back to the menu.
/// </summary>
public sealed class MyLevelsList : Component, IPageTurner
{
    /// <summary>Rows a page shows.</summary>
    public const int RowsPerPage = 5;

    /// <summary>The ways to play and edit the files.</summary>
    public OwnLevelRoutes routes = null!;

    /// <summary>The listed files, in the folder's order.</summary>
    public List<ListedLevel> entries = [];

    /// <summary>The row widgets, filled for the page shown.</summary>
    public MyLevelsRow[] rows = [];

    /// <summary>"1 / 3" under the rows; hidden with a single page.</summary>
    public UiText? pageText;

    /// <summary>The page arrows, shown only when there is more than one page.</summary>
    public GameObject? prevArrow;

    /// <summary>The page arrows, shown only when there is more than one page.</summary>
    public GameObject? nextArrow;

    /// <summary>What the list says when the folder holds no level yet.</summary>
    public GameObject? emptyNote;

    private int page;

    /// <summary>The page shown, from 0.</summary>
    public int Page => page;

    /// <summary>Pages the entries fill; one at least.</summary>
    public int PageCount => Math.Max(1, (entries.Count + RowsPerPage - 1) / RowsPerPage);

    /// <summary>Reads the folder into <see cref="entries"/>, with the marks of <paramref name="cleared"/> (see <see cref="OwnClears"/>); gives the folder's problem, if any.</summary>
    public string? Read(string cleared, ILog log)
    {
        var list = MyLevels.List(routes.Folder, out var problem);
        if (problem is not null)
            log.Warn($"my levels: {problem}");
        entries = [];
        foreach (var level in list)
        {
            if (level.Error is not null)
                log.Warn($"my levels: {level.Error}");
            entries.Add(new ListedLevel(level, level.File is null ? null : ClearOf(level.Path, cleared)));
        }
        return problem;
    }

    /// <summary>Shows page <paramref name="index"/> (clamped to the pages there are).</summary>
    public void Show(int index)
    {
        page = Math.Clamp(index, 0, PageCount - 1);
        for (int r = 0; r < rows.Length; r++)
        {
            int at = page * RowsPerPage + r;
            if (at < entries.Count)
                Fill(rows[r], entries[at]);
            else
                rows[r].Root.SetActive(false);
        }
        emptyNote?.SetActive(entries.Count == 0);
        bool paged = PageCount > 1;
        prevArrow?.SetActive(paged);
        nextArrow?.SetActive(paged);
        if (pageText is not null)
        {
            pageText.Text = $"{Number(page + 1)} / {Number(PageCount)}";
            pageText.GameObject.SetActive(paged);
        }
    }

    /// <inheritdoc/>
    public void Prev()
    {
        if (page > 0)
            Show(page - 1);
    }

    /// <inheritdoc/>
    public void Next()
    {
        if (page + 1 < PageCount)
            Show(page + 1);
    }

    /// <summary>Back to the menu.</summary>
    public void Back() => Runtime.LoadScene(SceneNumbers.Menu);

    /// <inheritdoc/>
    protected override void Update()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(GamepadButton.B))
            Back();
    }

    private void Fill(MyLevelsRow row, ListedLevel entry)
    {
        row.Root.SetActive(true);
        var level = entry.Level;
        row.Label.Text = TextFit.Fit(level.Label, row.Label.Size.X, row.Label.FontSize);
        row.Play.GameObject.SetActive(entry.Playable);
        row.Play.OnClick = () => routes.Play(Runtime, level.Path);
        row.Edit.OnClick = () => routes.Edit(Runtime, level.Path, SceneNumbers.MyLevels(routes.MaxLevel));
        // a refused file has no play, so its message takes the row's width up to Edit
        row.Detail.Size = row.Detail.Size with { X = entry.Playable ? ShortDetail : LongDetail };
        string detail = entry.Playable ? Details(level, entry.Clear) : Unnamed(level.Error ?? "", level.FileName);
        row.Detail.Text = TextFit.Fit(detail, row.Detail.Size.X, row.Detail.FontSize);
        row.Detail.Color = entry.Playable ? ScreenPalette.SoftInk : ScreenPalette.WarmDeep;
        row.Mark.GameObject.SetActive(entry.Clear is not null);
        row.Mark.Sprite = entry.Clear == true ? Icons.Star : Icons.CheckBadge;
        row.Mark.Tint = entry.Clear == true ? ScreenPalette.Coin : ScreenPalette.AccentDeep;
    }

    /// <summary>Width of a playable row's detail line, in reference pixels.</summary>
    public const float ShortDetail = 520f;

    /// <summary>Width of a refused file's message, which has the Play control's room too.</summary>
    public const float LongDetail = 700f;

    private static string Details(MyLevel level, bool? clear)
    {
        string par = level.File?.Par is { } p ? "Par " + Number(p) : "No par";
        string name = level.Label == level.FileName ? "" : " \u00B7 " + level.FileName;
        string done = clear switch { true => " \u00B7 cleared in par", false => " \u00B7 cleared", _ => "" };
        return par + done + name;
    }

    // the row's label names the file already
    private static string Unnamed(string message, string fileName) =>
        message.StartsWith(fileName + ": ", StringComparison.Ordinal) ? message[(fileName.Length + 2)..] : message;

    // the mark of a file that reads well; a file that cannot be read for its key has none
    private static bool? ClearOf(string path, string cleared)
    {
        try
        {
            return OwnClears.Of(cleared, ContentKey.Of(File.ReadAllBytes(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
