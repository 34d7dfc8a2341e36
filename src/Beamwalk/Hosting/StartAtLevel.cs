using Beamwalk.Engine;
using Beamwalk.Game;
using Beamwalk.Game.Progress;

namespace Beamwalk.Desktop.Hosting;

/// <summary>The game's scenes, except that the boot goes straight to one level (for playtesting and screenshots).</summary>
internal sealed class StartAtLevel(ISceneCatalog inner, int level) : ISceneCatalog
{
    public int SceneCount => inner.SceneCount;

    public string NameOf(int index) => inner.NameOf(index);

    private bool jumped;

    public void Build(int index, Scene scene)
    {
        inner.Build(index, scene);
        // the first scene the boot routes to hands over to the level at its first frame
        if (index != SceneNumbers.Boot && !jumped)
        {
            jumped = true;
            scene.Create("Jump").AddComponent<Jump>().Level = level;
        }
    }

    /// <summary>Runs once the progress object has routed, and routes again.</summary>
    private sealed class Jump : Component
    {
        public int Level;

        protected override void Start()
        {
            if (GameCore.Instance is { } core)
                core.CurrentLevel = Level;
            Runtime.LoadScene(SceneNumbers.OfLevel(Level));
        }
    }
}
