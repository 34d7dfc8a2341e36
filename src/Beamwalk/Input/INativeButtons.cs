namespace Beamwalk.Desktop.Input;

/// <summary>The window system's own left-button events, read beside Raylib without changing it.</summary>
internal interface INativeButtons : IDisposable
{
    /// <summary>Hands every button event that arrived since the last call to <paramref name="merge"/>, oldest first.</summary>
    void Drain(ButtonMerge merge, double now);
}
