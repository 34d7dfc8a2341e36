/*
 * Runs the game's assembly through dotnet as a child process to prove level 0, then compares the
 * proof's par with the level file's.
 */
using Beamwalk.Game;

namespace Beamwalk.Tests;

public class ProveOptionTests
{
    [Fact]
    public async Task The_games_own_executable_proves_a_level_for_the_editor_as_a_child()
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        string level = Path.Combine(Path.GetDirectoryName(Tools.GameDll())!, "levels", "level-00.json");
        // Counted with Interlocked so that reports arriving on other threads are not lost.
        int reports = 0;
        var proof = await new ProofChild(dotnet, [Tools.GameDll()]).ProveFile(level, (_, _) => Interlocked.Increment(ref reports));
        Assert.True(proof.Proved, proof.Reason);
        Assert.Equal(LevelLoader.Load(level).Par, proof.Par);
        // The proof must carry one hint for each move of the par.
        Assert.Equal(proof.Par, proof.Hints.Count);
        Assert.True(reports > 0);
    }
}
