using Beamwalk.Engine;
using Beamwalk.Game.Editor;
using Beamwalk.Game.Levels;
using Beamwalk.Game.Screens;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Game.OwnLevels;

/// <summary>
/// Builds a player's level from its file like a shipped level, with the walker, the clear and the end panel;
/// its controls go to a <see cref="PlayedLevel"/>. A file that cannot be read or built is logged and My levels comes instead.
/// </summary>
public static class OwnLevelScene
{
    /// <summary>Most characters of a title the banner shows as the level starts (its text is 720 reference pixels at 34).</summary>
    public static readonly int BannerChars = TextFit.Chars(720f, 34f);

    /// <summary>Builds the level <see cref="OwnLevelRoutes.Playing"/> names into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, OwnLevelRoutes routes, SoundBankClips sounds)
    {
        if (routes.Playing is not { } path)
        {
            Abandon(scene, routes, "no level was picked");
            return;
        }
        try
        {
            var (file, key) = Read(path);
            var title = new MyLevel(path, file, null).Label;
            var own = new PlayedLevel(routes, scene.Runtime, path, title, key);
            LevelBuild.Into(scene, file, sounds, b =>
            {
                var screen = LevelScreenBuilder.Build(b.Scene, b.Sounds.Click, b.Sounds.Locked, TextFit.Shorten(title, BannerChars));
                var ui = screen.Manager;
                // the end panel's menu control leads back to the list as well
                screen.Home.Label = "My levels";
                screen.Home.Icon = Icons.List;
                ui.Par = file.Par ?? 0;
                ui.Own = own;
                return ui;
            });
        }
        catch (LevelFileException e)
        {
            Abandon(scene, routes, e.Message);
        }
        catch (Exception e)
        {
            // a fault of the builder itself: the level is no more playable than a broken file
            Abandon(scene, routes, e.ToString());
        }
    }

    /// <summary>Reads a level file once: the level and the key of the very bytes it came from.</summary>
    public static (LevelFile File, string Key) Read(string path)
    {
        string name = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                throw new LevelFileException(name, "file", "does not exist");
            if (info.Length > LevelLoader.MaxFileBytes)
                throw new LevelFileException(name, "file", $"is {info.Length} bytes, more than a level may be ({LevelLoader.MaxFileBytes})");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(name, "file", $"cannot be read: {e.Message}");
        }
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return (LevelLoader.Parse(reader.ReadToEnd(), name), ContentKey.Of(bytes));
    }

    // nothing of a half-built level stays on screen; the list comes instead
    private static void Abandon(Scene scene, OwnLevelRoutes routes, string why)
    {
        scene.Runtime.Log.Error($"{routes.Playing ?? "own level"} cannot be played: {why}");
        foreach (var o in scene.Objects.ToList())
        {
            if (o.Transform.Parent is null)
                Scene.Destroy(o);
        }
        routes.ShowList(scene.Runtime);
    }
}
