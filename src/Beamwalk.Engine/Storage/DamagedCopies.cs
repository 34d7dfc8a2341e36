using System.Globalization;

namespace Beamwalk.Engine;

/// <summary>
/// Moves a damaged file aside (or copies it, when part of it was read) as <c>NAME.damaged-N</c>,
/// numbered after the newest copy already there, and keeps only the newest <see cref="Kept"/> copies,
/// so there is always a free name.
/// </summary>
internal static class DamagedCopies
{
    /// <summary>How many moved-aside copies are kept.</summary>
    public const int Kept = 5;

    /// <summary>Moves (or copies) <paramref name="path"/> aside; returns the new name, or null with the reason when it could not.</summary>
    public static string? SetAside(string path, bool move, ILog log, out string? failure)
    {
        failure = null;
        try
        {
            var numbers = Numbers(path);
            string aside = $"{path}.damaged-{(numbers.Count == 0 ? 1 : numbers[^1] + 1)}";
            if (move)
                File.Move(path, aside);
            else
                File.Copy(path, aside);
            // only the newest copies stay; the oldest go first
            for (int i = 0; i <= numbers.Count - Kept; i++)
            {
                string old = $"{path}.damaged-{numbers[i]}";
                try
                {
                    File.Delete(old);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Warn($"could not remove the old damaged copy {old}: {e.Message}");
                }
            }
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return null;
        }
    }

    /// <summary>The numbers of the copies beside <paramref name="path"/>, smallest first.</summary>
    public static List<long> Numbers(string path)
    {
        string prefix = Path.GetFileName(path) + ".damaged-";
        var numbers = new List<long>();
        foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(path)!, prefix + "*"))
        {
            string tail = Path.GetFileName(file)[prefix.Length..];
            if (tail.Length is > 0 and < 19 && tail.All(char.IsAsciiDigit) && long.TryParse(tail, NumberStyles.None, CultureInfo.InvariantCulture, out long n))
                numbers.Add(n);
        }
        numbers.Sort();
        return numbers;
    }
}
