using System.Text.RegularExpressions;

namespace Beamwalk.Game.Tests.Architecture;

/// <summary>Each public type of the game and the engine has a file of its own, named after it (a partial type may spread over Name.Part.cs files).</summary>
public partial class OneTypePerFileTests
{
    [Theory]
    [InlineData("Beamwalk.Game")]
    [InlineData("Beamwalk.Engine")]
    public void Every_public_type_has_its_own_file(string project)
    {
        var wrong = new List<string>();
        foreach (var file in SourceTree.Files(project))
        {
            var types = TopLevelPublicType().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
            string name = Path.GetFileName(file).Split('.')[0];
            if (types.Count > 1 || (types.Count == 1 && types[0] != name))
                wrong.Add($"{Path.GetRelativePath(SourceTree.Repo, file)}: {string.Join(", ", types)}");
        }
        Assert.True(wrong.Count == 0, "files that hold another public type than the one they are named after:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_pattern_sees_records_enums_and_generic_types()
    {
        const string text = "public sealed record A(int X);\npublic enum B { C }\npublic static class D<T>\n{\n    public class Nested { }\n}\n";
        Assert.Equal(["A", "B", "D"], TopLevelPublicType().Matches(text).Select(m => m.Groups[1].Value));
    }

    // top-level declarations start at the line's start (file-scoped namespaces); nested ones are indented
    [GeneratedRegex(@"^public\s+(?:(?:static|sealed|abstract|partial|readonly|ref|unsafe)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+[\w<>?,\[\] ]+?)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelPublicType();
}
