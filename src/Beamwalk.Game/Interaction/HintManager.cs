using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The level's solution as hint sets, shown one by one in hint mode.</summary>
public sealed class HintManager : Component
{
    public ColorF HintCol = ColorF.White;
    public List<HintSet> hintSets = [];

    public void ShowHint()
    {
    }
}
