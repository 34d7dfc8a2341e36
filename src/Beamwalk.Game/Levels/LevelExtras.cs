/*
 * Appends a level's optional hints and tutorial to the board plan, recording one source path per
 * added part so that both lists grow in the same order.
 */
using System.Text.Json;
using Beamwalk.Game.Core;
using Beamwalk.Game.Interaction.Hints;

namespace Beamwalk.Game.Levels;

/// <summary>The parts of a level file beyond the ground and the parts list: the hints and the tutorial.</summary>
internal static class LevelExtras
{
    public static void Read(JsonElement root, BoardPlan plan, List<string> sources, JsonFields f)
    {
        if (JsonFields.Optional(root, "hints") is { } hints)
        {
            int i = 0;
            foreach (var h in f.Array(hints, "hints", 64).EnumerateArray())
            {
                // The second hint gets the path "hints[1]", and its cells are read under
                // "hints[1].piece" and "hints[1].to".
                string path = $"hints[{i++}]";
                LevelLoader.CheckMembers(h, path, ["piece", "to"], f);
                plan.Add(new HintPart(f.Cell(f.Required(h, "piece", path), path + ".piece"), f.Cell(f.Required(h, "to", path), path + ".to")));
                // Must stay paired with the plan.Add above: LevelBuild finds a faulty part's field
                // by its index in such a list.
                sources.Add(path);
            }
        }
        if (JsonFields.Optional(root, "tutorial") is { } tut)
        {
            LevelLoader.CheckMembers(tut, "tutorial", ["title", "lines", "button"], f);
            var lines = new List<string>();
            int n = 0;
            foreach (var line in f.Array(f.Required(tut, "lines", "tutorial"), "tutorial.lines", 8).EnumerateArray())
                lines.Add(f.String(line, $"tutorial.lines[{n++}]"));
            // Only "lines" is required: a missing title becomes empty, a missing button "Start".
            string title = JsonFields.Optional(tut, "title") is { } t ? f.String(t, "tutorial.title") : "";
            string button = JsonFields.Optional(tut, "button") is { } b ? f.String(b, "tutorial.button") : "Start";
            plan.Add(new TutorialPart(title, lines, button));
            sources.Add("tutorial");
        }
    }
}
