using Beamwalk.Engine;

namespace Beamwalk.Game.Tests;

/// <summary>Every shipped level played through its solution, judged by its sound log as a player would hear it.</summary>
public sealed class HeardSolutionTests
{
    /// <summary>The longest a player waits in silence between solving a level and its end panel.</summary>
    private const double LongestQuiet = 1.5;

    public static TheoryData<int> Levels => [.. LevelLibrary.Shipped().Levels];

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_solution_sounds_at_the_solving_move_and_never_falls_silent_until_the_end_panel(int level)
    {
        var file = LevelLibrary.Shipped().Load(level);
        using var run = new HeardLevel(file);
        run.Settle(400);
        Assert.True(run.Manager.CanMove, "moves never opened after the intro");
        var hints = run.Manager.hint.hintSets.ToList();
        Assert.NotEmpty(hints);

        // the first move taken back and made again: an undo's sounds must match what it changed; an
        // undo does not switch a magnet back, so a first step that clicks one is made once
        bool click = hints[0].Obj.GameObject.GetComponent<Magnet>() is not null && Vec.Same(hints[0].Obj.Transform.Position, hints[0].Pos);
        run.Drag(hints[0].Obj, hints[0].Pos);
        run.Settle();
        if (!run.Manager.Clr && !click)
        {
            run.Undo();
            run.Settle();
            run.Drag(hints[0].Obj, hints[0].Pos);
            run.Settle();
        }
        double solvedAt = double.NaN;
        for (int i = 1; i < hints.Count && !run.Manager.Clr; i++)
        {
            solvedAt = run.Drag(hints[i].Obj, hints[i].Pos);
            run.Settle();
        }
        if (hints.Count == 1)
            solvedAt = run.Lines.Last(l => l.Clip == "move").Seconds;
        Assert.True(run.Manager.Clr, "the solution did not clear the level");
        for (int i = 0; i < 60 * 30 && !run.Manager.ui.EndPanel.ActiveSelf; i++)
            run.Step();
        Assert.True(run.Manager.ui.EndPanel.ActiveSelf, "the end panel never showed");

        var lines = run.Lines;
        // heard at the very move that solved it
        Assert.Contains(lines, l => Math.Abs(l.Seconds - solvedAt) <= 0.1 + 1e-6);
        // never silent for long from then to the end panel's chime, judged on the mix itself
        double panel = lines.Last(l => l.Clip == "winui").Seconds;
        var (from, to) = LongestSilence(lines, solvedAt, panel);
        Assert.True(to - from <= LongestQuiet, $"silent from {from:0.00} s to {to:0.00} s");
        AssertTargetSoundsTellTheTruth(run, lines);
        AssertNoFrameClips(lines);
    }

    [Fact]
    public void An_undo_that_changes_no_target_plays_no_target_sound_and_restarts_no_pulse()
    {
        // a target lit from the start, and a block that can move without touching its beam
        var file = LevelLoader.Parse("""
            { "ground": [ "S._.E", "-----", ".....", "....." ],
              "parts": [ { "kind": "emitter", "at": [0, 0], "facing": "east" },
                         { "kind": "target", "at": [4, 0], "facing": "west" },
                         { "kind": "blocker", "at": [1, 1], "piece": true } ],
              "hints": [ { "piece": [1, 1], "to": [2, 1] } ] }
            """, "undo.json");
        using var run = new HeardLevel(file);
        run.Settle(400);
        var target = run.Board.Scene.FindFirst<Target>()!;
        Assert.Same(target.OnMat, target.meshRenderer.SharedMaterial);
        var piece = run.Manager.hint.hintSets[0].Obj;
        run.Drag(piece, new System.Numerics.Vector3(2f, 1f, 1f));
        run.Settle();
        Assert.Single(run.Manager.steps.steps);
        int heardBefore = run.Lines.Count(l => l.Clip.StartsWith("target", StringComparison.Ordinal));
        var pulse = target.TrigAnim;
        run.Undo();
        run.Settle();
        Assert.Equal(heardBefore, run.Lines.Count(l => l.Clip.StartsWith("target", StringComparison.Ordinal)));
        Assert.False(pulse.IsPlaying, "the lit target's pulse started again");
        Assert.Equal(0, run.Manager.inAnim);
        Assert.True(run.Manager.CanMove);
        AssertTargetSoundsTellTheTruth(run, run.Lines);
    }

    /// <summary>Below this RMS over 0.1 s the mix counts as silent.</summary>
    private const float SilentBelow = -45f;

    /// <summary>The longest stretch from <paramref name="start"/> to <paramref name="end"/> in which the logged sounds, mixed, stay below <see cref="SilentBelow"/>.</summary>
    private static (double From, double To) LongestSilence(List<SoundLogLine> lines, double start, double end)
    {
        int rate = Content.Sounds.SoundSynth.SampleRate;
        var mix = new float[(int)((end - start) * rate) + 1];
        foreach (var l in lines)
        {
            var clip = HeardLevel.Bank.Get(l.Clip).Samples;
            long at = (long)Math.Round((l.Seconds - start) * rate);
            for (long i = Math.Max(0, -at); i < clip.Length && at + i < mix.Length; i++)
                mix[at + i] += clip[i] * l.Volume;
        }
        int window = rate / 10;
        (double From, double To) longest = (start, start);
        double quietSince = -1;
        for (int w = 0; w + window <= mix.Length; w += window)
        {
            double t = start + w / (double)rate;
            bool quiet = Content.Sounds.SoundMeasure.Dbfs(Content.Sounds.SoundMeasure.Rms(mix.AsSpan(w, window))) < SilentBelow;
            if (quiet && quietSince < 0)
                quietSince = t;
            if (!quiet)
                quietSince = -1;
            if (quietSince >= 0 && t + 0.1 - quietSince > longest.To - longest.From)
                longest = (quietSince, t + 0.1);
        }
        return longest;
    }

    private static void AssertTargetSoundsTellTheTruth(HeardLevel run, List<SoundLogLine> lines)
    {
        foreach (var l in lines)
        {
            if (l.Clip == "target_on")
                Assert.True(run.LitFrames.Contains(l.Frame), $"target_on at {l.Seconds:0.00} s ({l.Cause}) while no target lit up");
            if (l.Clip == "target_off")
                Assert.True(run.DarkFrames.Contains(l.Frame), $"target_off at {l.Seconds:0.00} s ({l.Cause}) while no target went dark");
        }
    }

    private static void AssertNoFrameClips(List<SoundLogLine> lines)
    {
        foreach (var frame in lines.GroupBy(l => l.Frame))
        {
            float sum = frame.Sum(l => l.Peak);
            Assert.True(sum <= 1f, $"frame {frame.Key} adds up to {sum:0.000}: {string.Join(", ", frame.Select(l => l.Clip))}");
        }
    }
}
