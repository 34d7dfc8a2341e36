/*
 * Checks widget layout, pointer routing between buttons and the scene, and the recording of
 * sounds, all on a headless host without a real window or audio output. Layout is read from
 * ScreenRect after setting the screen size. Clicks and presses go in through the host, and their
 * effects are seen in a counter and a Probe's journal. Sounds are read back from the host's list
 * after a step.
 */
using System.Numerics;
using Beamwalk.Engine;

namespace Beamwalk.Engine.Tests;

public sealed class UiAndAudioTests
{
    /// <summary>
    /// At 1280 by 720 the scale is 1, so BottomRight gives 1280 - 100 - 20 = 1160. At 640 by 360
    /// size and offset are halved: 640 - 50 - 10 = 580. At 800 by 600 the scale is 800 / 1280 =
    /// 0.625, not 600 / 720, so the panel is 62.5 wide and starts at 368.75.
    /// </summary>
    [Theory]
    [InlineData(Anchor.TopLeft, 20f, 10f, 1280f, 720f, 20f, 10f)]
    [InlineData(Anchor.BottomRight, 20f, 10f, 1280f, 720f, 1160f, 670f)]
    [InlineData(Anchor.Center, 0f, 0f, 1280f, 720f, 590f, 340f)]
    [InlineData(Anchor.TopRight, 20f, 10f, 640f, 360f, 580f, 5f)]
    [InlineData(Anchor.Bottom, 0f, 0f, 800f, 600f, 368.75f, 575f)]
    public void Widgets_pin_to_the_screen_edges_and_scale_with_the_window(Anchor anchor, float ox, float oy, float w, float h, float x, float y)
    {
        using var host = new HeadlessHost();
        var s = host.Build(_ => { });
        host.Runtime.Screen.Set(w, h);
        var panel = s.Create("p").AddComponent<UiPanel>();
        panel.Anchor = anchor;
        panel.Offset = new Vector2(ox, oy);
        panel.Size = new Vector2(100f, 40f);
        var r = panel.ScreenRect;
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
    }

    [Fact]
    public void A_click_calls_an_interactable_button_and_keeps_the_press_from_the_board()
    {
        using var host = new HeadlessHost();
        int clicks = 0;
        UiButton button = null!, locked = null!;
        var journal = new List<string>();
        host.Build(s =>
        {
            var cam = s.Create("camera");
            cam.Transform.Position = new Vector3(0, 10, 0);
            // The camera looks straight down, so world up is parallel to its view and cannot fix
            // its roll; forward is used as the up hint instead.
            cam.Transform.Rotation = Rotation.LookRotation(-Vec.Up, Vec.Forward);
            cam.AddComponent<Camera>();
            var piece = s.Create("piece");
            // The box is wide enough to lie under the pointer positions used, so a press that no
            // button takes will hit it.
            piece.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var p = piece.AddComponent<Probe>();
            p.Journal = journal;
            button = s.Create("b").AddComponent<UiButton>();
            button.OnClick = () => clicks++;
            locked = s.Create("l").AddComponent<UiButton>();
            locked.Anchor = Anchor.TopLeft;
            locked.Interactable = false;
            // Adding 100 makes a wrong call on the locked button easy to tell from an extra click
            // on the other one.
            locked.OnClick = () => clicks += 100;
        });
        host.Step();
        host.Click(button);
        host.Click(locked);
        Assert.Equal(1, clicks);
        // The locked button must hold back the press as well, although it does not act on it.
        Assert.DoesNotContain(journal, j => j.EndsWith(".down"));
        host.PointerDown(new Vector2(900, 600));
        host.PointerUp(new Vector2(900, 600));
        Assert.Contains(journal, j => j.EndsWith(".down"));
        // a press that leaves the button before release is no click
        host.PointerDown(button.ScreenRect.Center);
        host.PointerUp(new Vector2(5, 700));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void One_shots_are_recorded_with_their_volume_and_the_listener_volume()
    {
        using var host = new HeadlessHost();
        AudioSource source = null!;
        host.Build(s => source = s.Create("a").AddComponent<AudioSource>());
        var clip = new AudioClip("tap");
        source.PlayOneShot(clip, 0.75f);
        host.Step();
        host.Runtime.Audio.ListenerVolume = 0f;
        source.PlayOneShot(clip);
        host.Step();
        Assert.Equal(2, host.SoundCount("tap"));
        Assert.Equal(0.75f, host.Sounds[0].Volume);
        // The listener volume is stored beside the sound's own volume, and a sound played at
        // listener volume 0 is still recorded and counted.
        Assert.Equal(0f, host.Sounds[1].ListenerVolume);
        Assert.Empty(clip.Samples);
    }
}
