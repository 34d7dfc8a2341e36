using System.Diagnostics;
using Beamwalk.Game.Editor;

namespace Beamwalk.Game.LevelProof;

/// <summary>
/// Proves a level in a child process, so the game's own board (whose controller lives in statics) plays on
/// and the screen stays responsive: the document is written to a temporary file, the child (the game's own
/// executable with <c>--prove FILE</c>) searches it and reports through <see cref="ProofLines"/>. Cancelling
/// stops the child; a child that runs past <see cref="Timeout"/> is stopped too.
/// </summary>
public sealed class ProofChild(string executable, IReadOnlyList<string> leadingArguments)
{
    /// <summary>Longest a proof may take before the child is stopped.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>Most layouts the child searches before it gives up at its bound.</summary>
    public int Bound { get; init; } = LayoutSearch.MaxStates;

    /// <summary>The child for this process's own executable (under <c>dotnet</c>, the same host with the same entry assembly).</summary>
    public static ProofChild OfThisProcess()
    {
        string exe = Environment.ProcessPath ?? "beamwalk";
        bool host = Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        // a single-file build has no assembly path and runs without the host, so the path is built from the app's folder
        string? entry = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name is { Length: > 0 } name
            ? Path.Combine(AppContext.BaseDirectory, name + ".dll")
            : null;
        return host && entry is not null && File.Exists(entry) ? new(exe, [entry]) : new(exe, []);
    }

    /// <summary>Proves a document; <paramref name="progress"/> hears (layouts searched, bound) from the child's output thread.</summary>
    public async Task<ProofResult> Prove(LevelDocument doc, Action<int, int>? progress = null, CancellationToken cancel = default)
    {
        string text;
        try
        {
            text = LevelWriter.Text(doc);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return new ProofResult(ProofOutcome.Broken, e.Message, null, [], 0);
        }
        string path = Path.Combine(Path.GetTempPath(), $"beamwalk-proof-{Environment.ProcessId}-{Guid.NewGuid():N}.json");
        try
        {
            await File.WriteAllTextAsync(path, text, CancellationToken.None).ConfigureAwait(false);
            return await ProveFile(path, progress, cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ProofResult(ProofOutcome.Failed, $"the level could not be handed to the prover: {e.Message}", null, [], 0);
        }
        finally
        {
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a temporary file left behind harms nothing
            }
        }
    }

    /// <summary>Proves a level file in the child.</summary>
    public async Task<ProofResult> ProveFile(string path, Action<int, int>? progress = null, CancellationToken cancel = default)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in leadingArguments)
            start.ArgumentList.Add(a);
        start.ArgumentList.Add(ProofLines.Option);
        start.ArgumentList.Add(Path.GetFullPath(path));
        if (Bound != LayoutSearch.MaxStates)
            start.ArgumentList.Add(Bound.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Process? child;
        try
        {
            child = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return Failed($"the prover did not start: {e.Message}");
        }
        if (child is null)
            return Failed("the prover did not start");
        using (child)
        {
            ProofResult? result = null;
            int searched = 0;
            var errors = child.StandardError.ReadToEndAsync(CancellationToken.None);
            // stopped at once on the cancelling thread, so a game that closes does not leave its child searching
            using var stopNow = cancel.Register(() => Stop(child));
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(Timeout);
            try
            {
                while (await child.StandardOutput.ReadLineAsync(limit.Token).ConfigureAwait(false) is { } line)
                {
                    if (ProofLines.Progress(line) is { } p)
                    {
                        searched = p.Searched;
                        progress?.Invoke(p.Searched, p.Bound);
                    }
                    else if (ProofLines.Result(line) is { } r)
                    {
                        result = r;
                    }
                }
                await child.WaitForExitAsync(limit.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                Stop(child);
                return cancel.IsCancellationRequested
                    ? new ProofResult(ProofOutcome.Cancelled, "the proof was stopped", null, [], searched)
                    : new ProofResult(ProofOutcome.Failed, $"the proof took longer than {Timeout.TotalMinutes:0} minutes and was stopped", null, [], searched);
            }
            return result ?? Failed($"the prover ended ({child.ExitCode}) without a result: {Clip((await errors.ConfigureAwait(false)).Trim())}");
        }
    }

    private static void Stop(Process child)
    {
        try
        {
            child.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // it ended on its own meanwhile
        }
    }

    private static ProofResult Failed(string why) => new(ProofOutcome.Failed, why, null, [], 0);

    private static string Clip(string s) => s.Length <= 300 ? s : s[..300] + "…";
}
