/*
 * Checks small visual components in a headless host: the sprite flip-book, the dissolve and snow
 * animations, and the quit component. FlipBook and Animated build a small scene and hand back the
 * host with the objects to watch; a test then steps the host and reads the sprite or material
 * property. The animation tests fix the frame time, so a frame count stands for a known moment.
 * The caller disposes the returned host.
 */
using Beamwalk.Engine;

namespace Beamwalk.Game.Tests;

public sealed class PresentationTests
{
    private static readonly Sprite Start = new("start", []);
    private static readonly Sprite[] Frames = [new("a", []), new("b", []), new("c", []), new("d", [])];

    /// <summary>
    /// The callback has run by the time Build returns, so image is set before the tuple is made.
    /// Start is not among the sprites, so frames before the first switch can be told apart.
    /// </summary>
    private static (HeadlessHost Host, UiImage Image) FlipBook(float duration, Sprite[] sprites, float frameTime)
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        UiImage image = null!;
        host.Build(scene =>
        {
            var obj = scene.Create("Flip-book");
            image = obj.AddComponent<UiImage>();
            image.Sprite = Start;
            var anim = obj.AddComponent<UISpritesAnimation>();
            anim.duration = duration;
            anim.sprites = sprites;
        });
        return (host, image);
    }

    private static string Shown(HeadlessHost host, UiImage image, int frames)
    {
        var names = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            names.Add(image.Sprite!.Name);
        }
        return string.Join(" ", names);
    }

    [Theory]
    // a quarter second a sprite: the switch comes on the frame the timer reaches 0.25
    [InlineData(1f, 0.0625f, 17, "start start start a a a a b b b b c c c c d d")]
    // the excess over the interval is dropped: 0.3 s per sprite at 0.1 s frames, not 0.25
    [InlineData(1f, 0.1f, 9, "start start a a a b b b c")]
    // no duration: a new sprite every frame, starting again after the last
    [InlineData(0f, 0.1f, 6, "a b c d a b")]
    public void The_flip_book_shows_each_sprite_for_its_share_of_the_duration(float duration, float frameTime, int frames, string expected)
    {
        var (host, image) = FlipBook(duration, Frames, frameTime);
        using (host)
            Assert.Equal(expected, Shown(host, image, frames));
    }

    [Fact]
    public void A_flip_book_without_sprites_keeps_the_image()
    {
        var (host, image) = FlipBook(0f, [], 0.1f);
        using (host)
            Assert.Equal("start start start", Shown(host, image, 3));
    }

    /// <summary>
    /// Puts one material on two renderers and animates only the first, so a write to the shared
    /// material would reach the neighbour too. Returning that material lets a test see that it
    /// stayed untouched.
    /// </summary>
    private static (HeadlessHost Host, MeshRenderer Animated, Material Shared) Animated<T>(float frameTime) where T : Component, new()
    {
        var host = new HeadlessHost { FrameTime = frameTime };
        var shared = new Material("snowy", ColorF.White);
        MeshRenderer animated = null!;
        host.Build(scene =>
        {
            var obj = scene.Create("Animated");
            animated = obj.AddComponent<MeshRenderer>();
            animated.SharedMaterials = [shared];
            obj.AddComponent<T>();
            scene.Create("Neighbour").AddComponent<MeshRenderer>().SharedMaterials = [shared];
        });
        return (host, animated, shared);
    }

    [Fact]
    public void Dissolve_rises_from_0_to_1_at_half_a_period_and_returns_to_0_on_the_renderers_own_material()
    {
        var (host, renderer, shared) = Animated<DissolveOverTime>(0.01f);
        using (host)
        {
            // Reads the slot anew on each call because the renderer ends up with a material of its
            // own. NaN as the fallback makes a missing property fail the comparison with 0.
            float Cutoff() => renderer.SharedMaterials[0].GetFloat(DissolveOverTime.Property, float.NaN);
            host.Step();
            Assert.Equal(0f, Cutoff());
            // frame n shows sin((n - 1) × 0.01 × 0.5)
            host.Step(314);
            // Frame 315 gives sin(1.57), within 1e-4 of 1; frame 629 gives sin(3.14), about
            // 0.0016, hence the wider tolerance of 2e-3 below.
            Assert.Equal(1f, Cutoff(), 1e-4f);
            host.Step(314);
            Assert.Equal(0f, Cutoff(), 2e-3f);
            Assert.False(shared.Floats.ContainsKey(DissolveOverTime.Property));
            Assert.NotSame(shared, renderer.SharedMaterials[0]);
        }
    }

    [Fact]
    public void Snow_starts_almost_bare_and_is_full_after_about_five_and_a_quarter_seconds()
    {
        var (host, renderer, shared) = Animated<SnowOverTime>(0.01f);
        using (host)
        {
            float Snow() => renderer.SharedMaterials[0].GetFloat(SnowOverTime.Property, float.NaN);
            host.Step();
            Assert.InRange(Snow(), 0f, 1e-5f);
            host.Step(523);
            Assert.Equal(1f, Snow(), 1e-4f);
            // The value was at its peak at frame 524, about 5.24 s in; 200 frames on it must have
            // left 1 again, so the snow does not stay full.
            host.Step(200);
            Assert.InRange(Snow(), 0.2f, 0.999f);
            Assert.False(shared.Floats.ContainsKey(SnowOverTime.Property));
        }
    }

    [Fact]
    public void The_back_key_closes_the_game_in_a_scene_with_a_quit_component()
    {
        using var host = new HeadlessHost();
        host.Build(scene => scene.Create("Anything").AddComponent<Quit>());
        host.Step();
        host.PressKey(Key.Left);
        Assert.False(host.Runtime.QuitRequested);
        host.PressKey(Key.Escape);
        Assert.True(host.Runtime.QuitRequested);
    }
}
