using Beamwalk.Engine;
using Beamwalk.Game.Progress;
using Beamwalk.Game.Screens;

namespace Beamwalk.Game.OwnLevels;

/// <summary>A player's level being played from its file: it restarts from the file, leaves to My levels and pays its first clear once.</summary>
public sealed class PlayedLevel(OwnLevelRoutes routes, GameRuntime runtime, string path, string title, string contentKey) : IOwnLevel
{
    /// <summary>The file played.</summary>
    public string Path { get; } = path;

    /// <summary>The key of the file's content as it was read for this play.</summary>
    public string ContentKey { get; } = contentKey;

    /// <inheritdoc/>
    public string Title { get; } = title;

    /// <inheritdoc/>
    public void Restart() => routes.Play(runtime, Path);

    /// <inheritdoc/>
    public void Leave() => routes.ShowList(runtime);

    /// <inheritdoc/>
    public int Cleared(GameCore? core, bool inPar) => core?.ClearOwn(ContentKey, inPar) ?? 0;
}
