using System.Text.Json;

namespace Beamwalk.Game;

/// <summary>The parts of a level file beyond the ground and the parts list: the hints and the tutorial.</summary>
internal static class LevelExtras
{
    public static void Read(JsonElement root, BoardSpec spec, List<string> sources, JsonFields f)
    {
        _ = (root, spec, sources, f);
    }
}
