using Beamwalk.Engine;

namespace Beamwalk.Game.Tests;

/// <summary>One run of the game in a headless host: seeds the store, boots, and reaches the screens.</summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(IReadOnlyDictionary<string, object>? store = null, int maxLevel = 3, string? folder = null, string endpoint = "")
    {
        Game = new TestGame { MaxLevel = maxLevel, Endpoint = endpoint };
        Host = new HeadlessHost(Game, folder);
        foreach (var (key, value) in store ?? new Dictionary<string, object>())
        {
            if (value is int i)
                Store.SetInt(key, i);
            else
                Store.SetString(key, (string)value);
        }
        Host.Load(SceneNumbers.Boot);
        Host.Step();
    }

    public TestGame Game { get; }

    public HeadlessHost Host { get; }

    public PreferenceStore Store => Host.Runtime.Preferences;

    public GameCore Core => GameCore.Instance ?? throw new InvalidOperationException("no progress object");

    public int SceneIndex => Host.Scene.Index;

    public LevelScreen Level => Game.Level ?? throw new InvalidOperationException("no level scene was built");

    public UIManager Ui => Level.Manager;

    public MenuScreen Menu => Game.Menu ?? throw new InvalidOperationException("no menu scene was built");

    public GameManager Controller => Game.Controller ?? throw new InvalidOperationException("no level scene was built");

    /// <summary>Starts level <paramref name="level"/> as a level button does, and runs the load frame.</summary>
    public void StartLevel(int level)
    {
        Core.CurrentLevel = level;
        Core.LoadCurrentLevel();
        Host.Step();
    }

    /// <summary>Runs the frames a scene load asked for, if any.</summary>
    public void FinishLoad()
    {
        if (Host.Runtime.PendingLoad >= 0)
            Host.Step();
    }

    public void PressWith(Key modifier, Key key)
    {
        Host.Runtime.Input.KeyPressed(modifier);
        Host.PressKey(key);
        Host.Runtime.Input.KeyReleased(modifier);
    }

    public void Dispose()
    {
        Host.Dispose();
        GameManager.Instance = null;
    }
}
