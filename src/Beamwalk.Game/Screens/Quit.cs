using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>The back key (Escape) closes the application in any scene that carries this.</summary>
public sealed class Quit : Component
{
    /// <summary>A card (the menu's help) that the back key closes first, while it is shown.</summary>
    public GameObject? card;

    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(Key.Escape))
            return;
        if (card is { ActiveSelf: true })
            card.SetActive(false);
        else
            Runtime.RequestQuit();
    }
}
