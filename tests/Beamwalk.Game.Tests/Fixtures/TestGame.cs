using Beamwalk.Engine;

namespace Beamwalk.Game.Tests;

/// <summary>
/// Scenes numbered as in the real build: a boot scene with the progress object and the uploader, the menu,
/// and level scenes made of the level screen and a stand-in controller. The controller's object stays
/// inactive, so its own hooks (another subsystem's) never run; it is published by hand.
/// </summary>
internal sealed class TestGame : ISceneCatalog
{
    public int MaxLevel { get; init; } = 3;

    public string Endpoint { get; init; } = "";

    public int SceneCount => SceneNumbers.CountFor(MaxLevel);

    public MenuScreen? Menu { get; private set; }

    public LevelScreen? Level { get; private set; }

    public GameManager? Controller { get; private set; }

    public string NameOf(int index) => index switch { 0 => "boot", 1 => "menu", _ => $"level {index - 2}" };

    public void Build(int index, Scene scene)
    {
        switch (index)
        {
            case SceneNumbers.Boot:
                var boot = scene.Create("Boot");
                boot.AddComponent<GameCore>().MaxLevel = MaxLevel;
                boot.AddComponent<EventManager>().BASE_URL = Endpoint;
                break;
            case SceneNumbers.Menu:
                Menu = MenuSceneBuilder.Build(scene, MaxLevel);
                break;
            default:
                Level = LevelScreenBuilder.Build(scene);
                Controller = StandInController(scene, Level.Manager);
                break;
        }
    }

    public static GameManager StandInController(Scene scene, UIManager ui)
    {
        var obj = scene.Create("Controller");
        obj.SetActive(false);
        var gm = obj.AddComponent<GameManager>();
        gm.steps = obj.AddComponent<GameSteps>();
        gm.ui = ui;
        gm.Started();
        GameManager.Instance = gm;
        return gm;
    }
}
