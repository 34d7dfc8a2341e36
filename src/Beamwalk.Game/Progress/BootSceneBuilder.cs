using Beamwalk.Engine;
using Beamwalk.Game.Telemetry;

namespace Beamwalk.Game.Progress;

/// <summary>Builds the boot scene: the progress object with its settings and the statistics upload beside it.</summary>
public static class BootSceneBuilder
{
    /// <summary>Creates the progress object; its creation hook reads the store and routes to the first scene.</summary>
    public static GameCore Build(Scene scene, int maxLevel, BootSettings settings)
    {
        var o = scene.Create("Progress");
        var core = o.AddComponent<GameCore>();
        core.MaxLevel = maxLevel;
        core.FirstClear = settings.FirstClear;
        core.RepeatClear = settings.RepeatClear;
        core.SkipCost = settings.SkipCost;
        core.HintCost = settings.HintCost;
        // the upload lives on the progress object, so it survives every load with it
        var upload = o.AddComponent<EventManager>();
        upload.BASE_URL = settings.StatisticsEndpoint;
        return core;
    }
}
