/*
 * Boots the game on a GameRuntime with an HTTP form transport and a temporary preference folder,
 * for tests of what is sent. Frames run when Step is called, and PauseAndWait triggers and awaits
 * the posts.
 */
using Beamwalk.Engine;

namespace Beamwalk.Game.Tests;

/// <summary>The game on a runtime whose form posts really go out over HTTP, as on the desktop.</summary>
internal sealed class NetworkedRun : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "beamwalk-upload-" + Guid.NewGuid().ToString("N"));
    private readonly HttpFormTransport transport = new();

    public NetworkedRun(string endpoint, IReadOnlyDictionary<string, int>? store = null)
    {
        Game = new TestGame { Endpoint = endpoint };
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Scenes = Game,
            Log = Log,
            Preferences = new PreferenceStore(folder, Log),
            FormTransport = transport,
            Random = new SeededRandom(99),
            RethrowErrors = true,
        });
        // Values go in before the boot scene loads, so the game finds them as it starts.
        foreach (var (key, value) in store ?? new Dictionary<string, int>())
            Runtime.Preferences.SetInt(key, value);
        Runtime.LoadSceneNow(SceneNumbers.Boot);
        Step();
    }

    public TestGame Game { get; }

    public GameRuntime Runtime { get; }

    public MemoryLog Log { get; } = new();

    public GameCore Core => GameCore.Instance!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Runtime.Frame(1f / 60f);
    }

    /// <summary>Goes to the background and waits for the post to be answered.</summary>
    public void PauseAndWait()
    {
        Runtime.Pause(true);
        // False after ten seconds, so an unanswered post fails the test here.
        Assert.True(Runtime.Net.WaitForAll(TimeSpan.FromSeconds(10)));
    }

    public void Dispose()
    {
        // The runtime goes before the transport it posts through. The static GameManager is
        // cleared so the next test doesn't meet this one's.
        Runtime.Dispose();
        transport.Dispose();
        GameManager.Instance = null;
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
