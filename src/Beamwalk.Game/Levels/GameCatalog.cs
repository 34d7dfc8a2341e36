using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Editor;
using Beamwalk.Game.OwnLevels;
using Beamwalk.Game.Progress;
using Beamwalk.Game.Screens;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Game.Levels;

/// <summary>
/// The game's scenes: 0 the boot scene, 1 the level menu, n + 2 level n from its file, then the player's
/// own levels (<see cref="SceneNumbers"/>). A level that cannot be read or built is logged and the menu is
/// shown instead.
/// </summary>
public sealed class GameCatalog(LevelLibrary library, BootSettings settings, SoundBankClips sounds) : ISceneCatalog
{
    /// <summary>The levels.</summary>
    public LevelLibrary Library { get; } = library;

    /// <summary>Highest level number (at least 0, so the numbering holds with no files at all).</summary>
    public int MaxLevel => Math.Max(0, Library.MaxLevel);

    /// <summary>The game's version as the host knows it, shown small on the menu; empty shows nothing.</summary>
    public string Version { get; init; } = "";

    /// <inheritdoc/>
    public int SceneCount => SceneNumbers.CountFor(MaxLevel);

    /// <summary>The player's levels folder; tests point it elsewhere.</summary>
    public string OwnFolder { get; init; } = MyLevels.Folder();

    /// <summary>The ways between the player's own levels, kept across scene loads.</summary>
    public OwnLevelRoutes Own => own ??= new OwnLevelRoutes(OwnFolder, MaxLevel);

    private OwnLevelRoutes? own;

    /// <summary>Builds a level's screen under its title and returns its controls; tests replace it to make a build fail.</summary>
    internal Func<BoardBuilder, string, UIManager> LevelScreen { get; init; } =
        static (b, title) => LevelScreenBuilder.Build(b.Scene, b.Sounds.Click, b.Sounds.Locked, title).Manager;

    /// <inheritdoc/>
    public string NameOf(int index)
    {
        if (index == SceneNumbers.Boot)
            return "boot";
        if (index == SceneNumbers.Menu)
            return "menu";
        if (SceneNumbers.IsLevel(index, MaxLevel))
            return $"level {index - SceneNumbers.OfLevel(0)}";
        if (index == SceneNumbers.MyLevels(MaxLevel))
            return "my levels";
        if (index == SceneNumbers.Editor(MaxLevel))
            return "editor";
        if (index == SceneNumbers.Trial(MaxLevel))
            return "trial";
        return "my level";
    }

    /// <inheritdoc/>
    public void Build(int index, Scene scene)
    {
        switch (index)
        {
            case SceneNumbers.Boot:
                BootSceneBuilder.Build(scene, MaxLevel, settings);
                break;
            case SceneNumbers.Menu:
                MenuSceneBuilder.Build(scene, MaxLevel, sounds.Click, Version, sounds.Locked,
                    makeLevel: () => Own.MakeNew(scene.Runtime, SceneNumbers.Menu), myLevels: () => Own.ShowList(scene.Runtime));
                break;
            default:
                if (SceneNumbers.IsLevel(index, MaxLevel))
                    BuildLevel(index - SceneNumbers.OfLevel(0), scene);
                else if (index == SceneNumbers.MyLevel(MaxLevel))
                    OwnLevelScene.Build(scene, Own, sounds);
                else if (index == SceneNumbers.MyLevels(MaxLevel))
                    MyLevelsScreenBuilder.Build(scene, Own, sounds.Click, sounds.Locked);
                else
                    BuildEditing(index, scene);
                break;
        }
    }

    // the editor and its trial show the session the routes hold; without one there is nothing to edit
    private void BuildEditing(int index, Scene scene)
    {
        if (Own.Session is not { } session)
        {
            scene.Runtime.Log.Warn($"the {NameOf(index)} was opened without a level; the menu comes instead");
            scene.Runtime.LoadScene(SceneNumbers.Menu);
            return;
        }
        if (index == SceneNumbers.Trial(MaxLevel))
            EditorScenes.BuildTrial(scene, session, sounds);
        else
            EditorScenes.BuildEditor(scene, session, sounds);
    }

    private void BuildLevel(int level, Scene scene)
    {
        try
        {
            var file = Library.Load(level);
            LevelBuild.Into(scene, file, sounds, b =>
            {
                var ui = LevelScreen(b, LevelTitle.Text(level, file.Title));
                ui.Par = file.Par ?? 0;
                return ui;
            });
        }
        catch (LevelFileException e)
        {
            Abandon(level, scene, e.Message);
        }
        catch (Exception e)
        {
            // a fault of the builder itself: the level is no more playable than a broken file
            Abandon(level, scene, e.ToString());
        }
    }

    // nothing of a half-built level stays on screen; the menu comes instead
    private static void Abandon(int level, Scene scene, string why)
    {
        scene.Runtime.Log.Error($"level {level} cannot be played: {why}");
        foreach (var o in scene.Objects.ToList())
        {
            if (o.Transform.Parent is null)
                Scene.Destroy(o);
        }
        scene.Runtime.LoadScene(SceneNumbers.Menu);
    }
}
