using System.Numerics;
using Beamwalk.Engine;
using Beamwalk.Game;

namespace Beamwalk.Bench;

/// <summary>
/// A shipped level run headlessly as the game runs it: the catalog of the level files next to the
/// executable, the boot scene with a fresh progress file, then the level, its intro played (and the
/// tutorial card, where it has one, closed by its button) until the board is at rest.
/// </summary>
internal sealed class ShippedLevel : IDisposable
{
    private const int SettleLimit = 3000;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "beamwalk-bench-" + Guid.NewGuid().ToString("N"));
    private Vector2 dragFrom, dragTo;
    private bool dragOut;

    public ShippedLevel(int level)
    {
        var library = LevelLibrary.Shipped();
        var catalog = new GameCatalog(library, BootSettings.Read(library.Folder, new MemoryLog()), SoundBankClips.Silent);
        Host = new HeadlessHost(catalog, folder, rethrowErrors: true);
        Host.Load(SceneNumbers.Boot);
        Host.Step(3);
        if (Host.Scene.Index != SceneNumbers.OfLevel(level))
        {
            Host.Runtime.LoadScene(SceneNumbers.OfLevel(level));
            Host.Step();
        }
        if (Host.Scene.Index != SceneNumbers.OfLevel(level))
            throw new InvalidOperationException($"level {level} did not load: {string.Join(" / ", Host.Log.Lines)}");
        Manager = GameManager.Instance ?? throw new InvalidOperationException($"level {level} has no controller");
        Host.Step();
        if (Host.Scene.FindFirst<StartSequence>()?.Tut is { ActiveSelf: true } tut)
            Host.Click(tut.GetComponentInChildren<UiButton>() ?? throw new InvalidOperationException("the tutorial card has no button"));
        if (!Host.StepUntil(() => Manager.CanMove && !Manager.Check && Manager.inAnim == 0 && Host.Runtime.Sequences.DelayedCount == 0, SettleLimit))
            throw new InvalidOperationException($"level {level} never came to rest");
    }

    public HeadlessHost Host { get; }

    public GameManager Manager { get; }

    /// <summary>
    /// Presses the first piece that can be dragged and picks a neighbouring cell the tracker follows the
    /// pointer onto, to sweep it between the two; false when the level has no such piece.
    /// </summary>
    public bool GrabPiece()
    {
        foreach (var piece in Host.Scene.FindAll<Moveable>())
        {
            var home = piece.Transform.Position;
            foreach (var step in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            {
                dragFrom = Host.ScreenOf(piece.GameObject);
                dragTo = Host.ScreenOf(home + step);
                Host.PointerDown(dragFrom);
                Host.PointerMove(dragTo);
                bool followed = piece.Tracker.ActiveSelf && Vector3.Distance(piece.Tracker.Transform.Position, home + step) < 1e-3f;
                Host.PointerMove(dragFrom);
                followed &= Vector3.Distance(piece.Tracker.Transform.Position, home) < 1e-3f;
                if (followed)
                    return true;
                Host.PointerUp(dragFrom);
            }
        }
        return false;
    }

    /// <summary>One frame of the held drag, the pointer over the other of the two cells each time.</summary>
    public void DragFrame()
    {
        dragOut = !dragOut;
        Host.PointerMove(dragOut ? dragTo : dragFrom);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
