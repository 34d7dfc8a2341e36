namespace Beamwalk.Game.Screens;

/// <summary>A screen of pages that the focus keys (the gamepad's shoulders) turn.</summary>
public interface IPageTurner
{
    /// <summary>Shows the previous page, if there is one.</summary>
    void Prev();

    /// <summary>Shows the next page, if there is one.</summary>
    void Next();
}
