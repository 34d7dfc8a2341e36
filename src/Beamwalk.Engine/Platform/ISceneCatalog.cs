namespace Beamwalk.Engine;

/// <summary>The game's scenes by build index: the runtime asks it to fill a fresh scene.</summary>
public interface ISceneCatalog
{
    /// <summary>Number of scenes in the build.</summary>
    int SceneCount { get; }

    /// <summary>A name for the scene at <paramref name="index"/>, for the log.</summary>
    string NameOf(int index);

    /// <summary>Creates the objects of scene <paramref name="index"/> in <paramref name="scene"/>.</summary>
    void Build(int index, Scene scene);
}
