using Beamwalk.Engine;

namespace Beamwalk.Game.Screens;

/// <summary>The back key (Escape) closes the application in any scene that carries this.</summary>
public sealed class Quit : Component
{
    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.Escape))
            Runtime.RequestQuit();
    }
}
