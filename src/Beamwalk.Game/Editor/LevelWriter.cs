using System.Globalization;
using System.Text;
using Beamwalk.Engine;

namespace Beamwalk.Game;

/// <summary>
/// Writes a <see cref="LevelDocument"/> in the level format, laid out like the shipped files: ground rows
/// as strings (far side first), one part a line, one hint a line. Saving is atomic: a temporary file in the
/// same folder, flushed to disk, then renamed over the old one.
/// </summary>
public static class LevelWriter
{
    /// <summary>The file's text; a document without a start or an end cannot be written.</summary>
    public static string Text(LevelDocument doc)
    {
        var start = doc.Start ?? throw new InvalidOperationException("the level has no start cell");
        var end = doc.End ?? throw new InvalidOperationException("the level has no end cell");
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var fields = new List<string>();
        if (doc.Level is { } level)
            fields.Add($"  \"level\": {level.ToString(inv)}");
        fields.Add($"  \"title\": {PartText.String(doc.Title)}");
        if (doc.Teaches.Length > 0)
            fields.Add($"  \"teaches\": {PartText.String(doc.Teaches)}");
        if (doc.Par is { } par)
            fields.Add($"  \"par\": {par.ToString(inv)}");
        var letters = UsedLetters(doc);
        if (letters.Count > 0)
            fields.Add("  \"tags\": { " + string.Join(", ", letters.Select(t => $"{PartText.String(t.Key.ToString())}: {PartText.String(t.Value)}")) + " }");
        bool startMarked = doc.GroundAt(start).Kind == GroundKind.Tile;
        bool endMarked = doc.GroundAt(end).Kind == GroundKind.Tile && end != start;
        var rows = new List<string>();
        for (int y = doc.Rows - 1; y >= 0; y--)
        {
            var row = new StringBuilder();
            for (int x = 0; x < doc.Columns; x++)
            {
                var c = new Cell(x, y);
                row.Append(startMarked && c == start ? 'S' : endMarked && c == end ? 'E' : GroundChar(doc, c, letters));
            }
            rows.Add("    " + PartText.String(row.ToString()));
        }
        fields.Add("  \"ground\": [\n" + string.Join(",\n", rows) + "\n  ]");
        if (!startMarked)
            fields.Add($"  \"start\": {PartText.Cell(start)}");
        if (!endMarked)
            fields.Add($"  \"end\": {PartText.Cell(end)}");
        if (doc.Parts.Count > 0)
            fields.Add("  \"parts\": [\n" + string.Join(",\n", doc.Parts.Select(p => "    " + PartText.Of(p))) + "\n  ]");
        if (doc.Hints.Count > 0)
            fields.Add("  \"hints\": [\n" + string.Join(",\n", doc.Hints.Select(h => $"    {{ \"piece\": {PartText.Cell(h.PieceCell)}, \"to\": {PartText.Cell(h.Target)} }}")) + "\n  ]");
        if (doc.Tutorial is { } tut)
        {
            fields.Add("  \"tutorial\": {\n" +
                $"    \"title\": {PartText.String(tut.Title)},\n" +
                "    \"lines\": [\n" + string.Join(",\n", tut.Lines.Select(l => "      " + PartText.String(l))) + "\n    ],\n" +
                $"    \"button\": {PartText.String(tut.Button)}\n  }}");
        }
        sb.Append("{\n").Append(string.Join(",\n", fields)).Append("\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Writes the document as <paramref name="fileName"/> in <paramref name="folder"/> (made when missing),
    /// atomically; returns null, or the reason it could not be written (the old file is then untouched).
    /// </summary>
    public static string? Save(LevelDocument doc, string folder, string fileName)
    {
        if (fileName.Length == 0 || fileName != Path.GetFileName(fileName) || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return $"'{fileName}' is not a plain file name";
        string text;
        try
        {
            text = Text(doc);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return e.Message;
        }
        string path = Path.Combine(folder, fileName);
        string tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            return $"could not write {fileName}: {e.Message}";
        }
        // the rename lives in the folder: without this a power cut can bring back the old file
        return FolderSync.Flush(folder, out string? failure) ? null : $"{fileName} was written, but the folder could not be flushed to disk: {failure}";
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the next save writes over it
        }
    }

    // the letters of the tags the ground uses, in the document's order; a tag with no letter gets one
    private static List<KeyValuePair<char, string>> UsedLetters(LevelDocument doc)
    {
        var used = new HashSet<string>();
        for (int x = 0; x < doc.Columns; x++)
        {
            for (int y = 0; y < doc.Rows; y++)
            {
                if (doc.GroundAt(new Cell(x, y)) is { Kind: GroundKind.Tagged } g)
                {
                    used.Add(g.Tag);
                    if (doc.LetterOf(g.Tag) is null)
                        throw new InvalidOperationException($"the level uses more than 26 tags; '{g.Tag}' has no letter left");
                }
            }
        }
        return [.. doc.TagLetters.Where(t => used.Contains(t.Value))];
    }

    private static char GroundChar(LevelDocument doc, Cell c, List<KeyValuePair<char, string>> letters)
    {
        var g = doc.GroundAt(c);
        return g.Kind switch
        {
            GroundKind.Tile => '.',
            GroundKind.Sunk => '_',
            GroundKind.Tagged => letters.First(t => t.Value == g.Tag).Key,
            _ => '-',
        };
    }
}
