/*
 * Holds the game's source tree to its documented folder structure. One test compares the namespace
 * line of each source file with its path; the others read the Markdown rule table and compare it
 * with the folders on disk or with the uses that FolderUses finds in the compiled assembly. Folder
 * names come in two forms, dotted from namespaces and slashed in the table, and Display turns the
 * first into the second. Violations are collected before asserting, so one run shows them all.
 */
using System.Text.RegularExpressions;

namespace Beamwalk.Game.Tests.Architecture;

/// <summary>The game's folders hold to the rules written in docs/architecture.md: each file's namespace is its folder, and each folder uses only the folders its row names.</summary>
public partial class FolderRulesTests
{
    private static readonly string Repo = SourceTree.Repo;
    private static readonly string GameSource = Path.Combine(Repo, "src", "Beamwalk.Game");

    [Fact]
    public void Every_file_is_in_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach (var file in SourceTree.Files("Beamwalk.Game"))
        {
            string rel = Path.GetRelativePath(GameSource, Path.GetDirectoryName(file)!);
            // A file in A/B must declare Beamwalk.Game.A.B, and one directly in the source folder
            // the bare root namespace.
            string expected = rel == "." ? "Beamwalk.Game" : "Beamwalk.Game." + rel.Replace(Path.DirectorySeparatorChar, '.');
            var m = NamespaceLine().Match(File.ReadAllText(file));
            if (!m.Success || m.Groups[1].Value != expected)
                wrong.Add($"{Path.GetRelativePath(GameSource, file)}: {(m.Success ? m.Groups[1].Value : "no namespace")}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_folder_uses_only_the_folders_its_rule_allows()
    {
        var rules = ReadRules();
        var broken = new List<string>();
        foreach (var ((user, used), example) in FolderUses.Of(typeof(GameManager).Assembly))
        {
            string userName = Display(user);
            // A folder needs a row only once it uses another folder, because FolderUses reports
            // nothing for the rest.
            if (!rules.TryGetValue(userName, out var allowed))
                broken.Add($"{userName} has no row in the folder table");
            else if (!allowed.Contains(Display(used)))
                broken.Add($"{userName} may not use {Display(used)}: {example}");
        }
        // A folder without a row produces the same message for each folder it uses, so repeats are
        // removed.
        Assert.True(broken.Count == 0, string.Join("\n", broken.Distinct()));
    }

    [Fact]
    public void The_folder_table_names_only_folders_that_exist()
    {
        // The search returns only subfolders, so the root is added by hand under the name the
        // table uses.
        var folders = Directory.GetDirectories(GameSource, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(GameSource, d))
            .Where(d => !d.StartsWith("bin", StringComparison.Ordinal) && !d.StartsWith("obj", StringComparison.Ordinal))
            .Select(d => d.Replace(Path.DirectorySeparatorChar, '/')).Append("(root)").ToHashSet();
        var rules = ReadRules();
        // Both columns are checked, so a renamed folder cannot linger as a row or as a permission.
        var unknown = rules.Keys.Concat(rules.Values.SelectMany(v => v)).Where(f => !folders.Contains(f)).Distinct().ToList();
        Assert.True(unknown.Count == 0, "not a folder of the game: " + string.Join(", ", unknown));
    }

    [Fact]
    public void A_use_the_table_does_not_allow_is_caught()
    {
        // the check reads compiled code: the upload builds its form from the progress object
        var uses = FolderUses.Of(typeof(GameManager).Assembly);
        // One use that must be found and one that must not guard the rule test, which would pass
        // without checking anything if FolderUses returned an empty result.
        Assert.Contains(("Telemetry", "Progress"), uses.Keys);
        Assert.DoesNotContain(("Sounds", "LevelControl"), uses.Keys);
    }

    // the rows of the table under "### Folder rules": | `Folder` | `Used`, `Used` |
    private static Dictionary<string, HashSet<string>> ReadRules()
    {
        string doc = File.ReadAllText(Path.Combine(Repo, "docs", "architecture.md"));
        int start = doc.IndexOf("### Folder rules", StringComparison.Ordinal);
        Assert.True(start >= 0, "docs/architecture.md has no folder rules");
        var rules = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        // Takes the first unbroken block of lines starting with a bar after the heading; a blank
        // line ends the table.
        foreach (var line in doc[start..].Split('\n').SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')))
        {
            // The leading bar makes cell 0 empty, so the folder is in cell 1 and the folders it
            // may use are in cell 2.
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            // The header and separator rows have no backtick in their first cell and are skipped
            // here.
            if (cells.Length < 3 || !cells[1].StartsWith('`')) continue;
            // A second cell without backticked names gives an empty set, meaning the folder may
            // use no other.
            rules[cells[1].Trim('`')] = Ticked().Matches(cells[2]).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        }
        return rules;
    }

    private static string Display(string folder) => folder.Length == 0 ? "(root)" : folder.Replace('.', '/');

    /// <summary>
    /// Multiline lets the match start at any line, since using directives may come first. The
    /// semicolon is required, so only file-scoped namespaces are recognised.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Ticked();
}
