using Beamwalk.Engine;
using Beamwalk.Game.Core;
using Beamwalk.Game.Screens;
using Beamwalk.Game.Sounds;

namespace Beamwalk.Game.Levels;

/// <summary>Builds a level file into a scene, turning a board fault into an error that names the file and the field.</summary>
public static class LevelBuild
{
    /// <summary>Builds <paramref name="file"/> into <paramref name="scene"/>.</summary>
    public static Board Into(Scene scene, LevelFile file, SoundBankClips? sounds = null, Func<BoardBuilder, UIManager>? screen = null)
    {
        try
        {
            return BoardBuilder.Build(scene, file.Board, sounds, screen);
        }
        catch (BoardException e)
        {
            string where = e.PartIndex >= 0 && e.PartIndex < file.PartSources.Count ? file.PartSources[e.PartIndex] : "board";
            throw new LevelFileException(file.FileName, where, e.Message);
        }
    }
}
