/*
 * Checks the sounds as sample data, without running the game: the bank's clips, and the synthesis
 * and measuring helpers themselves. Tests fed by Names run for each clip in the bank, so a new
 * sound is held to the same limits at once. AddTone, AddEcho and Finish change the buffer they are
 * given, so the tests read results from that same array. Levels are compared in dB, where 0 is a
 * sample value of 1.
 */
using Beamwalk.Game.Content.Sounds;

namespace Beamwalk.Game.Tests;

public class SoundBankTests
{
    public static TheoryData<string> Names => [.. SoundBank.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_stays_within_full_scale_and_fades_out(string name)
    {
        var clip = new SoundBank().Get(name);
        var s = clip.Samples;
        Assert.Equal(SoundSynth.Length(SoundBank.Seconds(name)), s.Length);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Max(MathF.Abs) > 0.1f, "too quiet to hear");
        // the last few milliseconds are near silence, so the sound ends without a click
        Assert.True(s[^32..].Max(MathF.Abs) < 0.02f, "ends with a click");
    }

    [Fact]
    public void The_game_names_every_sound_it_needs()
    {
        // The bank's names are sorted first, so their own order does not matter, but a sound
        // added, dropped or renamed fails here until the list follows.
        Assert.Equal(
            ["break", "click", "crumble", "drop", "ground", "locked", "magnet_off", "magnet_on", "move", "refuse", "solved", "step", "tap", "target_off", "target_on", "track", "win", "winui"],
            SoundBank.Names.Order(StringComparer.Ordinal));
    }

    // the volumes the game plays the clips at, where not full
    private static float PlayedVolume(string name) => name switch { "break" => 0.75f, "ground" => 0.5f, _ => 1f };

    [Fact]
    public void The_win_stands_3_dB_above_every_other_sound_and_the_end_panels_chime_stays_under_it()
    {
        var bank = new SoundBank();
        var win = bank.Get("win").Samples;
        float winPeak = SoundMeasure.Dbfs(SoundMeasure.Peak(win));
        float winLoud = SoundMeasure.Dbfs(SoundMeasure.LoudestRms(win, SoundSynth.SampleRate));
        foreach (var name in SoundBank.Names.Where(n => n != "win"))
        {
            var s = bank.Get(name).Samples;
            // In dB the playing volume is an addition: 0.5 gives about -6 dB, so the raw ground
            // clip may peak up to 3 dB above the win and still be 3 dB under it as played.
            float gain = SoundMeasure.Dbfs(PlayedVolume(name));
            float peak = SoundMeasure.Dbfs(SoundMeasure.Peak(s)) + gain;
            float loud = SoundMeasure.Dbfs(SoundMeasure.LoudestRms(s, SoundSynth.SampleRate)) + gain;
            Assert.True(winPeak - peak >= 3f, $"{name} peaks at {peak:0.0} dBFS, the win at {winPeak:0.0}");
            Assert.True(winLoud - loud >= 3f, $"{name} is as loud as {loud:0.0} dBFS, the win {winLoud:0.0}");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void No_sound_hisses_and_none_lives_where_small_speakers_cannot_play_it(string name)
    {
        var s = new SoundBank().Get(name).Samples;
        // The upper bound of 30000 Hz lies past half the sample rate of 44100, so the band takes
        // in everything from 6 kHz up.
        Assert.True(SoundMeasure.BandShare(s, SoundSynth.SampleRate, 6000f, 30000f) < 0.02f, "too much energy above 6 kHz");
        Assert.True(SoundMeasure.BandShare(s, SoundSynth.SampleRate, 0f, 200f) < 0.34f, "most of it below 200 Hz");
    }

    [Fact]
    public void The_drop_is_loudest_where_the_walker_lands()
    {
        var s = new SoundBank().Get("drop").Samples;
        int window = SoundSynth.Length(0.02f);
        // Compares whole 20 ms windows; a remainder at the end is left out. The time checked is
        // the start of the loudest window, so it may lie up to 0.02 s before the landing and still
        // contain it.
        int loudest = Enumerable.Range(0, s.Length / window).MaxBy(w => SoundMeasure.Rms(s.AsSpan(w * window, window)));
        Assert.InRange(loudest * window / (float)SoundSynth.SampleRate, SoundBank.DropLandsAt - 0.02f, SoundBank.DropLandsAt + 0.05f);
    }

    [Fact]
    public void The_measures_tell_a_low_tone_from_a_high_one()
    {
        var b = SoundSynth.Silence(0.5f);
        SoundSynth.AddTone(b, 0f, 0.5f, 100f, 100f, Waveform.Sine, new Envelope(0f, 0f, 1f, 0f), 0.5f);
        SoundSynth.AddTone(b, 0f, 0.5f, 8000f, 8000f, Waveform.Sine, new Envelope(0f, 0f, 1f, 0f), 0.5f);
        // Both sines have amplitude 0.5 and so hold half the energy each. Their RMS is sqrt(0.125
        // + 0.125) = 0.5, which is about -6 dB.
        Assert.Equal(0.5f, SoundMeasure.BandShare(b, SoundSynth.SampleRate, 0f, 200f), 2);
        Assert.Equal(0.5f, SoundMeasure.BandShare(b, SoundSynth.SampleRate, 6000f, 30000f), 2);
        Assert.Equal(-6f, SoundMeasure.Dbfs(SoundMeasure.Rms(b)), 0);
        // Silence has no finite level in dB; the measure gives -120 instead of minus infinity.
        Assert.Equal(-120f, SoundMeasure.Dbfs(0f));
    }

    [Fact]
    public void A_bank_gives_one_clip_per_name_and_refuses_unknown_names()
    {
        var bank = new SoundBank();
        Assert.Same(bank.Get("win"), bank.Get("win"));
        var e = Assert.Throws<ArgumentException>(() => bank.Get("boom"));
        Assert.Contains("drop", e.Message);
    }

    [Fact]
    public void A_mix_far_too_loud_is_soft_clipped_inside_full_scale()
    {
        var b = SoundSynth.Silence(0.1f);
        for (int i = 0; i < 6; i++)
            SoundSynth.AddTone(b, 0f, 0.1f, 220f * (i + 1), 220f * (i + 1), Waveform.Square, new Envelope(0f, 0f, 1f, 0f), 2f);
        Assert.True(b.Max(MathF.Abs) > 3f);
        SoundSynth.Finish(b);
        Assert.All(b, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void An_echo_repeats_the_sound_quieter_after_its_delay_and_fades_the_tail()
    {
        var b = SoundSynth.Silence(0.5f);
        b[0] = 1f;
        // Each repeat is half the one before: 0.5 at 0.1 s, 0.25 at 0.2 s, and nothing at 0.3 s
        // because only two are asked for. The fade takes the last 0.05 s and so does not touch
        // them.
        SoundSynth.AddEcho(b, 0.1f, 0.5f, 2, fade: 0.05f);
        int step = SoundSynth.Length(0.1f);
        Assert.Equal(1f, b[0]);
        Assert.Equal(0.5f, b[step], 5);
        Assert.Equal(0.25f, b[2 * step], 5);
        Assert.Equal(0f, b[3 * step]);
        Assert.Equal(0f, b[^1]);
    }

    [Theory]
    [InlineData(0.25f, 11025)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void Lengths_follow_the_sample_rate(float seconds, int samples) =>
        Assert.Equal(samples, SoundSynth.Length(seconds));

    [Fact]
    public void A_tone_placed_past_the_end_of_its_buffer_is_cut_there()
    {
        var b = SoundSynth.Silence(0.1f);
        SoundSynth.AddTone(b, 0.05f, 0.2f, 440f, 440f, Waveform.Sine, new Envelope(0f, 0f, 1f, 0f), 0.5f);
        Assert.Equal(SoundSynth.Length(0.1f), b.Length);
        Assert.All(b[..SoundSynth.Length(0.05f)], v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.5f, 0.6f)]
    [InlineData(1f, 0f)]
    public void The_envelope_rises_holds_and_ends_at_zero(float t, float expected)
    {
        // 0.005 s is halfway up the 0.01 s rise, hence 0.5; at 0.5 s the level holds at 0.6, and
        // at the full length of 1 s it is 0.
        var env = new Envelope(0.01f, 0.1f, 0.6f, 0.2f);
        Assert.Equal(expected, env.At(t, 1f), 3);
    }
}
