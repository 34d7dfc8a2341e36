using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The progress object: player progress, statistics and the scene numbering; it outlives every scene.</summary>
public sealed class GameCore : Component
{
    public static GameCore? Instance;

    public int CurrentLevel;
    public int MaxLevel = 3;
    public int UnlockedLevel;
    public int Coins;
    public int Hints;
    public string LevelCleared = "";
    public string HintUsed = "";
    public string LevelAttempt = "";
    public string LevelTime = "";
    public bool Quitter;
    public string Id = "";
    public bool Audio;
    public bool Vib;
    public int FirstClear = 50;
    public int RepeatClear = 30;
    public int SkipCost = 300;
    public int HintCost = 100;

    public void IncCurTime(float t)
    {
        _ = t;
    }

    public void HintUpdate()
    {
    }

    public void ClearCurrent()
    {
    }
}
