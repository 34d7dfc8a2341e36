/*
 * Checks that the menu shows the version text it is given in the bottom right corner, clear of the
 * other widgets, and shows none for an empty version. Menu builds the host, and the tests then
 * find widgets in its scene by object name.
 */
using Beamwalk.Engine;

namespace Beamwalk.Game.Tests;

public sealed class MenuVersionTests
{
    private static HeadlessHost Menu(string version, float width, float height)
    {
        var log = new MemoryLog();
        // This folder is never created, so the menu comes up with no level files and no boot file.
        string none = Path.Combine(Path.GetTempPath(), "beamwalk-no-levels-" + Guid.NewGuid().ToString("N"));
        var catalog = new GameCatalog(LevelLibrary.In(none), BootSettings.Read(none, log), SoundBankClips.Silent) { Version = version };
        var host = new HeadlessHost(catalog);
        // Set before the load, so the menu is laid out for this size.
        host.Runtime.Screen.Set(width, height);
        host.Load(SceneNumbers.Menu);
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(800f, 600f)]
    [InlineData(2560f, 1440f)]
    public void The_version_the_host_passes_sits_small_in_the_bottom_right_corner_clear_of_every_other_widget(float width, float height)
    {
        using var host = Menu("1.2.3", width, height);
        var text = host.Scene.Find("Version")!.GetComponent<UiText>()!;
        Assert.Equal("v1.2.3", text.Text);
        Assert.True(text.FontSize <= 18f, "the version is a footnote, not a title");

        var r = text.ScreenRect;
        // At a width of 1280 the right edge must lie between 1152 and 1280.
        Assert.InRange(r.X + r.Width, width * 0.9f, width);
        Assert.InRange(r.Y + r.Height, height * 0.9f, height);
        // Objects are left out by their own name only, so widgets inside the named containers are
        // still compared.
        var others = host.ActiveObjects()
            .Select(o => o.GetComponent<UiElement>())
            .Where(e => e is not null && e != text && e.GameObject.Name is not ("Menu Controls" or "Levels") && !e.GameObject.Name.StartsWith("Page ", StringComparison.Ordinal))
            .ToList();
        // Without this, an empty list would let the loop pass with nothing compared.
        Assert.NotEmpty(others);
        foreach (var e in others)
        {
            var o = e!.ScreenRect;
            // Two rectangles are apart when one ends where the other begins or before it, so
            // touching edges pass.
            bool apart = o.X >= r.X + r.Width || r.X >= o.X + o.Width || o.Y >= r.Y + r.Height || r.Y >= o.Y + o.Height;
            Assert.True(apart, $"the version overlaps {e.GameObject.Name}");
        }
    }

    [Fact]
    public void Without_a_version_the_menu_shows_none()
    {
        using var host = Menu("", 1280f, 720f);
        // Shows that the menu was built, so the missing version below is not just an empty scene.
        Assert.NotNull(host.Scene.Find("Title"));
        Assert.Null(host.Scene.Find("Version"));
    }
}
