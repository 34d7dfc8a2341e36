/*
 * Checks what decides whether a start may go on, and the thread that does start-up work.
 * StartGate.Pass asks for levels first and only then takes a lock in the folder. Its result
 * carries an exit code, where 0 means go on, and holds the lock until it is disposed.
 */
using Beamwalk.Desktop.Hosting;
using Beamwalk.Engine;

namespace Beamwalk.Tests;

public class StartGateTests
{
    [Fact]
    public void The_gate_stops_a_start_without_levels_before_the_lock_and_a_second_copy_at_the_lock()
    {
        string folder = Directory.CreateTempSubdirectory("beamwalk-gate-").FullName;
        try
        {
            var log = new MemoryLog();
            using (var none = StartGate.Pass(folder, () => false, log))
            {
                Assert.Equal(StartGate.NoLevelsExitCode, none.ExitCode);
                Assert.Null(none.Signals);
                Assert.False(File.Exists(Path.Combine(folder, SingleCopy.FileName)), "the lock was taken for a start that cannot go on");
            }

            using (var first = StartGate.Pass(folder, () => true, log))
            {
                Assert.Equal(0, first.ExitCode);
                Assert.Equal(SingleCopy.Outcome.Taken, first.Outcome);
                Assert.NotNull(first.Signals);
                // The first pass is still undisposed here, so the lock must refuse a second one
                // even within the same process.
                using var second = StartGate.Pass(folder, () => true, log);
                Assert.Equal(DesktopHost.AlreadyRunningExitCode, second.ExitCode);
                Assert.Null(second.Signals);
                Assert.True(log.Contains(LogLevel.Error, "already running"), string.Join("\n", log.Lines));
                // the running copy is asked to show its window
                Assert.True(File.Exists(Path.Combine(folder, SingleCopy.ShowFileName)));
            }

            // Both earlier passes are disposed by now, so success here shows that the lock was let
            // go.
            using var after = StartGate.Pass(folder, () => true, new MemoryLog());
            Assert.Equal(0, after.ExitCode);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Start_up_work_hands_over_its_result_or_what_it_threw()
    {
        Assert.Equal("done", new StartThread<string>("test", () => "done").Join());
        var failing = new StartThread<string>("test", () => throw new InvalidDataException("broken level"));
        // Join throws the work's exception with its own type, not wrapped in another, so a caller
        // can catch it directly.
        Assert.Equal("broken level", Assert.Throws<InvalidDataException>(failing.Join).Message);
    }
}
