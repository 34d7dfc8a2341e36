using System.Globalization;
using System.Text;

namespace Beamwalk.Desktop.Hosting;

/// <summary>
/// Writes what a player can send in when the game stopped after an error: the error, the game's
/// version and the last log lines, in a log file of its own in the user's folder.
/// </summary>
internal static class CrashReport
{
    /// <summary>Reports kept in the folder; older ones are removed.</summary>
    public const int Keep = 5;

    private const string Prefix = "crash-";

    /// <summary>The report's text.</summary>
    public static string Text(Exception error, string version, IReadOnlyList<string> lastLines, DateTimeOffset when)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Beamwalk {version} stopped after an error at {when:yyyy-MM-dd HH:mm:ss zzz}.");
        text.AppendLine(CultureInfo.InvariantCulture, $"System: {Environment.OSVersion}, .NET {Environment.Version}, {Environment.ProcessorCount} cores");
        text.AppendLine();
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"The last {lastLines.Count} log lines:");
        foreach (string line in lastLines)
            text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>Writes the report into <paramref name="folder"/>; returns its path, or null (with the reason) when it could not be written.</summary>
    public static string? Write(string folder, Exception error, string version, IReadOnlyList<string> lastLines, DateTimeOffset when, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"{Prefix}{stamp}.log");
            // two crashes in one second keep both reports
            for (int n = 2; File.Exists(path) && n < 100; n++)
                path = Path.Combine(folder, $"{Prefix}{stamp}-{n}.log");
            File.WriteAllText(path, Text(error, version, lastLines, when));
            Prune(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    // the newest few are enough to send in
    private static void Prune(string folder)
    {
        var reports = Directory.GetFiles(folder, Prefix + "*.log")
            .OrderBy(File.GetLastWriteTimeUtc)
            .ThenBy(static p => p.Length)
            .ThenBy(static p => p, StringComparer.Ordinal)
            .ToArray();
        for (int i = 0; i < reports.Length - Keep; i++)
        {
            try
            {
                File.Delete(reports[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // an old report that stays is harmless
            }
        }
    }
}
