/*
 * Builds a whole game around a temporary root folder, with the player's levels in one subfolder
 * and the preferences in another, and gives the tests short ways to operate it. The constructor
 * writes the level files, stores a little progress and boots to the menu; from there OpenList,
 * ClickAndLoad and PlayToEndPanel take the game through list, level and end panel. The game
 * publishes its progress object and its level manager in static fields, which is why both
 * construction and Dispose reset one. Dispose ends the host before it deletes the root.
 */
using System.Text.Json.Nodes;
using Beamwalk.Engine;
using Beamwalk.Game.OwnLevels;
using K = Beamwalk.Game.Progress.PreferenceKeys;

namespace Beamwalk.Game.Tests;

/// <summary>The shipped game in a headless host with a levels folder of the player's own, booted to the menu.</summary>
internal sealed class OwnRun : IDisposable
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "levels");

    private readonly string root = Path.Combine(Path.GetTempPath(), "beamwalk-own-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The callback runs before Catalog and Host are set, so it can use only Folder, Write and the
    /// static LevelText.
    /// </summary>
    public OwnRun(Action<OwnRun>? files = null)
    {
        // A progress object left from an earlier run would make the new one remove itself, and the
        // test would go on with the old progress.
        GameCore.Instance = null;
        Directory.CreateDirectory(Folder);
        files?.Invoke(this);
        var library = LevelLibrary.In(Shipped);
        Catalog = new GameCatalog(library, BootSettings.Read(Shipped, new MemoryLog()), SoundBankClips.Silent) { OwnFolder = Folder };
        Host = new HeadlessHost(Catalog, Path.Combine(root, "config"));
        // Stored before the boot scene loads, since the boot reads it: with no level cleared or
        // skipped it would open level 0 instead of the menu.
        Store.SetString(K.LevelCleared, "1");
        Store.SetInt(K.UnlockedLevel, 2);
        Store.SetInt(K.CurrentLevel, 1);
        Host.Load(SceneNumbers.Boot);
        Host.Step(2);
    }

    public string Folder => Path.Combine(root, "levels");

    public GameCatalog Catalog { get; }

    public HeadlessHost Host { get; }

    public PreferenceStore Store => Host.Runtime.Preferences;

    public GameCore Core => GameCore.Instance ?? throw new InvalidOperationException("no progress object");

    public int MaxLevel => Catalog.MaxLevel;

    /// <summary>
    /// Searched for on every access, so it gives the list of the current scene even after a reload.
    /// </summary>
    public MyLevelsList List => Host.Scene.FindFirst<MyLevelsList>() ?? throw new InvalidOperationException("not on My levels");

    /// <summary>A shipped level's text as a player's file: its own title, without the tutorial card.</summary>
    public static string LevelText(int shipped, string title)
    {
        // The number is padded to two digits: 1 reads level-01.json.
        var level = JsonNode.Parse(File.ReadAllText(Path.Combine(Shipped, $"level-{shipped:00}.json")))!.AsObject();
        // The title is part of the content, so the same level under two titles counts as two
        // levels, while equal arguments give equal text.
        level["title"] = title;
        level.Remove("tutorial");
        return level.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    public string Write(string name, string text)
    {
        string path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Clicks a control and runs the load it asks for.</summary>
    public void ClickAndLoad(UiButton button)
    {
        Host.Click(button);
        // A negative PendingLoad means no load is waiting; a click that asks for none then takes
        // no step.
        if (Host.Runtime.PendingLoad >= 0)
            Host.Step();
    }

    /// <summary>
    /// Works only from the menu; Single throws unless exactly one control has that name.
    /// </summary>
    public void OpenList()
    {
        var menu = Host.Scene.FindAll<UiButton>().Single(b => b.GameObject.Name == "My levels");
        ClickAndLoad(menu);
        Assert.Equal(SceneNumbers.MyLevels(MaxLevel), Host.Scene.Index);
    }

    /// <summary>Plays the level on screen with the pointer by its hints and waits for the end panel.</summary>
    public UIManager PlayToEndPanel()
    {
        var gm = Host.Scene.FindFirst<GameManager>()!;
        var ui = Host.Scene.FindFirst<UIManager>()!;
        Assert.True(Host.StepUntil(() => gm.CanMove), "moves never opened");
        // Loops over a copy, so the moves made in the loop cannot disturb the enumeration if the
        // list changes.
        foreach (var hint in gm.hint.hintSets.ToList())
        {
            Host.Drag(Host.ScreenOf(hint.Obj.GameObject), Host.ScreenOf(hint.Pos), 6);
            // The last move clears the level and moves do not open again, so the wait also ends on
            // Clr. A wait that runs out shows up in the end panel check below.
            Host.StepUntil(() => gm.CanMove || gm.Clr);
        }
        Assert.True(Host.StepUntil(() => ui.EndPanel.ActiveSelf), "the level did not reach its end panel");
        return ui;
    }

    /// <summary>The shipped levels' progress as stored.</summary>
    public string ShippedProgress() => string.Join(" | ",
        new[] { K.LevelCleared, K.HintUsed, K.LevelAttempt, K.LevelTime, K.LevelInPar }.Select(k => Store.GetString(k, "-"))
            .Concat(new[] { K.CurrentLevel, K.UnlockedLevel }.Select(k => Store.GetInt(k, -1).ToString(System.Globalization.CultureInfo.InvariantCulture))));

    /// <summary>
    /// The host goes first because its preferences lie under root. Clearing the level manager keeps
    /// the next test from finding this run's.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        GameManager.Instance = null;
        Directory.Delete(root, recursive: true);
    }
}
