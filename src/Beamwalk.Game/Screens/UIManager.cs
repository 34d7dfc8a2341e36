using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The level screen: its texts, controls, panels and pop-ups.</summary>
public sealed class UIManager : Component
{
    public UiText? LevelText;
    public UiText? CoinText;
    public UiText? RewardCoinText;
    public UiText? CostCoinText;
    public UiText? HintCountText;
    public UiText? HintCostText;
    public UiText? SkipCostText;
    public GameObject? NextButton;
    public GameObject UndoButton = null!;
    public GameObject HintButton = null!;
    public GameObject SkipButton = null!;
    public GameObject GamePanel = null!;
    public GameObject EndPanel = null!;
    public GameObject NoCoinPanel = null!;
    public GameObject HintPanel = null!;
    public GameObject Hint2Panel = null!;
    public GameObject SkipPanel = null!;

    public void Cleared()
    {
    }
}
