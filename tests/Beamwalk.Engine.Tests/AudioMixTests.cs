/*
 * Tests how sounds requested through an AudioSource are mixed into voices, turned down and passed
 * on to the audio device. Host builds a scene with one speaker, and Flat makes clips of known
 * level, so the expected gains can be worked out by hand. A test requests sounds, steps a frame so
 * that they are mixed, then compares host.Sounds, the record of voices, with AudioDevice.Plays,
 * what the device was told to play. The record keeps growing over the frames, so an index into it
 * counts voices since the test began.
 */
namespace Beamwalk.Engine.Tests;

public sealed class AudioMixTests
{
    // a clip holding one level for a tenth of a second, then a quieter tail
    private static AudioClip Flat(string name, float level, float tail = 0f) =>
        new(name, () => [.. Enumerable.Repeat(level, 4410), .. Enumerable.Repeat(tail, 4410)]);

    /// <summary>
    /// The caller owns the returned host. A tuple can't be declared with using, so the tests take
    /// it apart and hold the host in a using variable of its own.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) Host()
    {
        var host = new HeadlessHost();
        AudioSource source = null!;
        host.Build(s => source = s.Create("speaker").AddComponent<AudioSource>());
        host.Step();
        return (host, source);
    }

    [Fact]
    public void A_clip_knows_its_peak_and_what_is_left_of_it()
    {
        var clip = Flat("c", -0.6f, 0.2f);
        Assert.Equal(0.6f, clip.Peak);
        // The clip is 0.2 s long: 0.05 s lies in the loud part, 0.15 s in the tail, and 0.25 s is
        // past the end, where nothing is left. The level is negative to show that a peak is a
        // magnitude.
        Assert.Equal(0.6f, clip.PeakFrom(0.05f));
        Assert.Equal(0.2f, clip.PeakFrom(0.15f));
        Assert.Equal(0f, clip.PeakFrom(0.25f));
        Assert.Equal(0f, new AudioClip("empty").Peak);
    }

    [Fact]
    public void Sounds_started_together_are_turned_down_alike_until_their_peaks_fit_under_full_scale()
    {
        var (host, source) = Host();
        using var _ = host;
        // Four separate clips, because repeats of one clip within a frame would merge into a
        // single voice.
        foreach (var name in new[] { "move", "target_off", "target_on", "tap" })
            source.PlayOneShot(Flat(name, 0.4f), 1f, name);
        host.Step();
        var played = host.Sounds;
        Assert.Equal(4, played.Count);
        // Four peaks of 0.4 add up to 1.6, so one shared factor of Ceiling / 1.6 brings the sum
        // down to the ceiling. An equal gain for all needs the whole frame's requests to be known
        // first.
        Assert.All(played, s => Assert.Equal(AudioSystem.Ceiling / 1.6f, s.Gain, 4));
        Assert.True(played.Sum(s => s.Peak) <= AudioSystem.Ceiling + 1e-5f);
        // the device was given the turned-down volumes, not the asked-for ones
        Assert.All(host.AudioDevice.Plays, p => Assert.Equal(AudioSystem.Ceiling / 1.6f, p.Volume, 4));
    }

    [Fact]
    public void Quiet_sounds_together_keep_their_volume()
    {
        var (host, source) = Host();
        using var _ = host;
        source.PlayOneShot(Flat("a", 0.3f), 0.5f);
        source.PlayOneShot(Flat("b", 0.3f));
        host.Step();
        // The peaks add up to 0.3 * 0.5 + 0.3 = 0.45, which needs no turning down, so the device
        // gets the requested volumes in the order of the requests.
        Assert.Equal([0.5f, 1f], host.AudioDevice.Plays.Select(p => p.Volume));
        Assert.All(host.Sounds, s => Assert.Equal(1f, s.Gain));
    }

    [Fact]
    public void Repeats_of_one_clip_in_a_frame_are_one_voice_at_the_louder_volume_naming_every_cause()
    {
        var (host, source) = Host();
        using var _ = host;
        var on = Flat("target_on", 0.33f);
        source.PlayOneShot(on, 0.6f, "target (1, 2) on");
        source.PlayOneShot(on, 0.9f, "target (3, 2) on");
        host.Step();
        var s = Assert.Single(host.Sounds);
        // The louder request wins; the volumes are not added, which would give 1.5.
        Assert.Equal(0.9f, s.Volume);
        Assert.Equal("target (1, 2) on + target (3, 2) on", s.Cause);
        // a frame later the same clip is a voice of its own again
        source.PlayOneShot(on, 0.6f, "again");
        host.Step();
        Assert.Equal(2, host.AudioDevice.Plays.Count);
    }

    [Fact]
    public void What_still_rings_leaves_less_room_and_once_it_has_faded_a_new_sound_plays_in_full()
    {
        var (host, source) = Host();
        using var _ = host;
        source.PlayOneShot(Flat("long", 0.7f, 0.1f));
        // One frame is well inside the clip's loud first tenth of a second, so its 0.7 still
        // counts when the next sound is mixed.
        host.Step();
        source.PlayOneShot(Flat("short", 0.6f));
        host.Step();
        // 0.7 still rings, so the new 0.6 gets what is left under the ceiling
        Assert.Equal((AudioSystem.Ceiling - 0.7f) / 0.6f, host.Sounds[1].Gain, 3);
        // 0.3 s outlasts both 0.2 s clips, tails included.
        host.StepSeconds(0.3f);
        Assert.Equal(0f, host.Runtime.Audio.SoundingPeak(host.Runtime.Time.Time));
        source.PlayOneShot(Flat("late", 0.6f));
        host.Step();
        Assert.Equal(1f, host.Sounds[2].Gain);
    }

    [Fact]
    public void A_muted_listener_sends_nothing_to_the_device_and_leaves_no_voice_ringing()
    {
        var (host, source) = Host();
        using var _ = host;
        host.Runtime.Audio.ListenerVolume = 0f;
        source.PlayOneShot(Flat("a", 0.9f));
        host.Step();
        Assert.Empty(host.AudioDevice.Plays);
        Assert.Equal(0f, host.Runtime.Audio.SoundingPeak(host.Runtime.Time.Time));
        // The muted sound is still recorded, with an output of zero, though the device hears
        // nothing of it.
        Assert.Equal(0f, host.Sounds[0].Output);
    }

    [Fact]
    public void The_sound_log_writes_a_line_per_voice_that_reads_back()
    {
        var (host, source) = Host();
        using var _ = host;
        var text = new StringWriter();
        // Disposing the log at the end of this block detaches it from the audio system, so the
        // later "after" sound must not add a third line.
        using (new SoundLog(host.Runtime.Audio, text))
        {
            source.PlayOneShot(Flat("win", 0.5f), 0.8f, "level cleared");
            host.Step();
            source.PlayOneShot(Flat("odd", 0.1f), 1f, "a\tcause\nwith breaks");
            host.Step();
        }
        source.PlayOneShot(Flat("after", 0.1f));
        host.Step();
        var lines = SoundLogLine.Parse(text.ToString());
        Assert.StartsWith(SoundLog.Header, text.ToString());
        Assert.Equal(2, lines.Count);
        // The logged peak is the clip's level times the volume: 0.5 * 0.8 = 0.4.
        Assert.Equal(("win", 0.8f, 0.4f, "level cleared"), (lines[0].Clip, lines[0].Volume, lines[0].Peak, lines[0].Cause));
        Assert.Equal(host.Sounds[0].Time, lines[0].Seconds, 3);
        // Tabs part the fields and line breaks part the records, so both become spaces in a cause;
        // otherwise the line could not be read back.
        Assert.Equal("a cause with breaks", lines[1].Cause);
        Assert.Throws<FormatException>(() => SoundLogLine.Parse("1.0\tnot a line"));
    }
}
