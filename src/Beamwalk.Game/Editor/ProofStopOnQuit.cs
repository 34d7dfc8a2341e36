using Beamwalk.Engine;

namespace Beamwalk.Game.Editor;

/// <summary>Stops a running proof when the game closes, so its child process does not outlive the game.</summary>
public sealed class ProofStopOnQuit : Component
{
    /// <summary>The save whose proof is stopped.</summary>
    public EditorSave? Save;

    /// <inheritdoc/>
    protected override void OnApplicationQuit() => Save?.Cancel();
}
