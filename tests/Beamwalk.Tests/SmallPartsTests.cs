/*
 * Covers small helpers of the desktop program, each in tests of its own: command-line parsing, the
 * display check, pause detection, camera shake, WAV encoding and the font search. The tests share
 * no state. Time is passed in as step lengths and the environment through delegates, so none of
 * them waits on a clock or needs a real display.
 */
using System.Buffers.Binary;
using Beamwalk.Desktop.Hosting;
using Beamwalk.Desktop.Rendering;
using Beamwalk.Engine;

namespace Beamwalk.Tests;

public class SmallPartsTests
{
    /// <summary>
    /// A screenshot without --frames gets 60 frames; with neither option the count stays 0.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, 0, 1280, 720)]
    [InlineData(new[] { "--screenshot", "a.png", "--frames", "90" }, "a.png", 90, 1280, 720)]
    [InlineData(new[] { "--screenshot", "b.png" }, "b.png", 60, 1280, 720)]
    [InlineData(new[] { "--size", "800x600" }, null, 0, 800, 600)]
    public void The_command_line_is_read(string[] args, string? shot, int frames, int width, int height)
    {
        var o = LaunchOptions.Parse(args);
        Assert.Equal(shot, o.ScreenshotPath);
        Assert.Equal(frames, o.Frames);
        Assert.Equal((width, height), (o.Width, o.Height));
        Assert.Null(o.EditPath);
    }

    [Fact]
    public void Edit_names_the_file_the_editor_opens() => Assert.Equal("mine.json", LaunchOptions.Parse(["--edit", "mine.json", "--frames", "5"]).EditPath);

    /// <summary>
    /// A missing value, a count of zero or in words and a size without a height must all throw
    /// rather than fall back to a default.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "800")]
    [InlineData("--fullscreen")]
    [InlineData("--edit")]
    [InlineData("--demo")]
    public void A_wrong_command_line_is_refused_with_a_message(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [SkippableFact]
    public void Without_a_display_the_problem_is_named()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check looks for an X display, which only Linux has");
        // Null from this probe means that the display answered; a text is the problem, which the
        // last check expects back unchanged.
        static string? Reached(string display) => null;
        Assert.Contains("DISPLAY", DisplayCheck.Problem(_ => null, Reached));
        // A Wayland display alone is still a problem, and the message has to name it.
        Assert.Contains("WAYLAND", DisplayCheck.Problem(n => n == "WAYLAND_DISPLAY" ? "wayland-0" : null, Reached));
        Assert.Null(DisplayCheck.Problem(n => n == "DISPLAY" ? ":0" : null, Reached));
        Assert.Equal("down", DisplayCheck.Problem(n => n == "DISPLAY" ? ":7" : null, _ => "down"));
    }

    [Fact]
    public void A_pause_counts_only_once_it_has_held_for_a_moment()
    {
        // Update returns true only on the call that flips the state, and Paused holds that state.
        // One step of 0.1 s is too short and the flicker starts the count again; 0.1 + 0.15 s away
        // is enough, as is 0.1 + 0.1 s back.
        var p = new PauseTracker();
        Assert.False(p.Update(away: true, 0.1f));
        Assert.False(p.Update(away: false, 0.1f)); // a flicker: back at once
        Assert.False(p.Update(away: true, 0.1f));
        Assert.True(p.Update(away: true, 0.15f));
        Assert.True(p.Paused);
        // Already paused, so more time away is no change to report.
        Assert.False(p.Update(away: true, 1f));
        Assert.False(p.Update(away: false, 0.1f));
        Assert.True(p.Update(away: false, 0.1f));
        Assert.False(p.Paused);
    }

    [Fact]
    public void A_vibration_shakes_the_drawn_camera_for_a_quarter_second_and_then_stops()
    {
        using var host = new Beamwalk.Engine.HeadlessHost();
        Beamwalk.Engine.Camera cam = null!;
        host.Build(s => cam = s.Create("cam").AddComponent<Beamwalk.Engine.Camera>());
        var shake = new CameraShake();
        // Before Vibrate is called, Apply must leave the offset at zero.
        shake.Apply(cam, 1f / 60f);
        Assert.Equal(System.Numerics.Vector3.Zero, cam.ShakeOffset);
        shake.Vibrate();
        float most = 0f;
        // Ten frames are about 0.17 s, still within the shake. The largest offset is kept, since a
        // single frame may fall near zero.
        for (int i = 0; i < 10; i++)
        {
            shake.Apply(cam, 1f / 60f);
            most = MathF.Max(most, cam.ShakeOffset.Length());
        }
        Assert.InRange(most, 0.005f, CameraShake.Amplitude * 1.5f);
        // Twenty more frames make 0.5 s in all, well past the end of the shake.
        for (int i = 0; i < 20; i++)
            shake.Apply(cam, 1f / 60f);
        Assert.Equal(System.Numerics.Vector3.Zero, cam.ShakeOffset);
        Assert.Equal(System.Numerics.Vector3.Zero, cam.Transform.Position); // the camera itself never moves
    }

    [Fact]
    public void Samples_become_a_16_bit_wav_that_clamps_what_is_out_of_range()
    {
        float[] samples = [0f, 1f, -1f, 2f, float.NaN, 0.5f];
        var wav = WavEncoder.Encode(samples, 22050);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal(WavEncoder.HeaderSize + samples.Length * 2, wav.Length);
        // A WAV header keeps its sample rate at byte 24, little-endian.
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        short At(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavEncoder.HeaderSize + 2 * i));
        // Samples are scaled by 32767: 0.5 gives 16383.5, rounded to 16384, and -1 gives -32767,
        // not -32768. The 2 is clamped to full scale, and NaN becomes silence.
        Assert.Equal([0, 32767, -32767, 32767, 0, 16384], Enumerable.Range(0, samples.Length).Select(i => (int)At(i)));
    }

    [Fact]
    public void The_font_locator_takes_the_first_preferred_font_it_finds()
    {
        string root = Path.Combine(Path.GetTempPath(), "beamwalk-fonts-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "a", "deep"));
            Directory.CreateDirectory(Path.Combine(root, "b"));
            // The files are empty, so the search goes by name alone. This one lies under the
            // folder given first, yet dejavusans.ttf in the second must win: the order of names
            // comes before the order of folders.
            File.WriteAllText(Path.Combine(root, "a", "deep", "NotoSans-Regular.ttf"), "");
            File.WriteAllText(Path.Combine(root, "b", "dejavusans.ttf"), "");
            File.WriteAllText(Path.Combine(root, "b", "Other.ttf"), "");
            string? found = FontLocator.Find([Path.Combine(root, "a"), Path.Combine(root, "b")], FontLocator.RegularNames);
            Assert.Equal("dejavusans.ttf", Path.GetFileName(found));
            // A folder that does not exist is passed over, which leaves null rather than an
            // exception.
            Assert.Null(FontLocator.Find([Path.Combine(root, "missing")], FontLocator.RegularNames));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
