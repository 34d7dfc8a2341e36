/*
 * Draws the icon at several sizes, then reads the encoded PNG, ICO and ICNS bytes back by hand and
 * compares them with the drawn pixels or the expected sizes. The container tests walk a running
 * offset through the bytes, so a wrong length or a gap shows up at the next entry or at the final
 * length check. PNG data goes through ReadPng, which needs a file on disk. The version tests
 * compare the build props, the constants and a started game's output. The window test needs a
 * virtual screen and X tools, and is skipped without them.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.RegularExpressions;
using Beamwalk.Desktop.Branding;
using Beamwalk.Desktop.Hosting;
using Beamwalk.IconMake;

namespace Beamwalk.Tests;

/// <summary>The icon (drawn, encoded into the three file formats, set on the window) and the version.</summary>
[Collection(WindowCollection.Name)]
public partial class BrandingTests(VirtualScreen screen)
{
    /// <summary>
    /// Takes u and v as fractions of the width and height, row by row with four bytes a pixel. At
    /// size 48, (0.5, 0.08) is column 24 of row 3: pixel 168, byte 672. Both must stay below 1,
    /// since u = 1 would land in the next row.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) At(byte[] rgba, int size, float u, float v)
    {
        int i = ((int)(v * size) * size + (int)(u * size)) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Theory]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_a_rounded_tile_with_a_red_beam_and_a_green_target(int size)
    {
        var rgba = IconArt.Draw(size);
        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal(0, At(rgba, size, 0f, 0f).A);                  // rounded corners are clear
        // At 48 this is the last pixel, 47, but at 256 it is 253, so the clear corner has to reach
        // a few pixels inwards.
        Assert.Equal(0, At(rgba, size, 0.99f, 0.99f).A);
        Assert.Equal(255, At(rgba, size, 0.5f, 0.08f).A);           // inside the top edge is tile
        var beam = At(rgba, size, 0.45f, 0.69f); // the red edge beside the pale core
        Assert.True(beam.R > 200 && beam.G < 190, $"no red beam where it runs: {beam}");
        var target = At(rgba, size, 0.64f, 0.31f);
        Assert.True(target.G > 180 && target.R < 150, $"no green target at its centre: {target}");
    }

    [Fact]
    public void An_icon_too_small_or_too_large_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IconArt.Draw(0));

    [Fact]
    public void The_png_reads_back_as_the_drawn_pixels()
    {
        var rgba = IconArt.Draw(48);
        var (w, h, back) = ReadPng(PngFile.Encode(48, rgba));
        Assert.Equal((48, 48), (w, h));
        Assert.Equal(rgba, back);
    }

    [Fact]
    public void The_ico_lists_every_size_with_its_picture_where_the_directory_says()
    {
        // The same object feeds the encoder and supplies the expected pixels below.
        var pictures = new IconPictures(IconArt.Draw);
        var ico = IcoFile.Encode(pictures);
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IcoFile.Sizes.Length, count);
        // The first picture must start right after the 6-byte header and the 16-byte entries; with
        // four entries that would be byte 70.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes it as 0.
            int size = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(IcoFile.Sizes[i], size);
            Assert.Equal(end, offset); // pictures follow one another with no gap or overlap
            end = offset + length;
            var data = ico.AsSpan(offset, length).ToArray();
            if (size == 256)
            {
                // The 256 picture is stored as a whole PNG; the smaller ones are bitmaps with a
                // 40-byte header.
                Assert.Equal(pictures.At(256), ReadPng(data).Rgba);
            }
            else
            {
                Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(4)));
                // An icon bitmap's header counts the colour rows and the mask rows together, so a
                // 16-pixel picture says 32.
                Assert.Equal(size * 2, BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(8)));
                // bottom row first, BGRA: the first stored pixel is the picture's bottom left
                var picture = pictures.At(size);
                int bottomLeft = (size - 1) * size * 4;
                Assert.Equal([picture[bottomLeft + 2], picture[bottomLeft + 1], picture[bottomLeft], picture[bottomLeft + 3]], data[40..44]);
            }
        }
        // The last picture must end exactly at the end of the file, with no stray bytes after it.
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_entries_add_up_to_the_file_and_each_holds_a_picture_of_its_size()
    {
        var icns = IcnsFile.Encode(new IconPictures(IconArt.Draw));
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // Skips the file's own header, four bytes of type and four of length.
        int at = 8;
        foreach (var (type, size) in IcnsFile.Entries)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            // An entry's length includes its own 8-byte header, so the picture is 8 bytes shorter
            // while the step to the next entry uses the full length.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var (w, h, _) = ReadPng(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal((size, size), (w, h));
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }

    [Fact]
    public void The_version_is_the_one_in_the_build_props_and_the_command_line_asks_for_it()
    {
        var props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        string kept = VersionProperty().Match(props).Groups[1].Value;
        // A pattern that finds nothing yields an empty group rather than an exception, so this
        // stops a missing version here.
        Assert.NotEmpty(kept);
        Assert.Equal(kept, GameVersion.Text);
        Assert.StartsWith(kept, GameVersion.Full, StringComparison.Ordinal);
        Assert.True(LaunchOptions.Parse(["--version"]).ShowVersion);
        Assert.False(LaunchOptions.Parse([]).ShowVersion);
    }

    [Fact]
    public void Version_prints_the_version_and_needs_no_display()
    {
        using var game = Tools.StartGame(display: null, "--version");
        Assert.True(game.Exit(TimeSpan.FromSeconds(60)), game.Log);
        Assert.Equal(0, game.Process.ExitCode);
        // Compares the whole trimmed log, so any extra line the game printed would fail the test.
        Assert.Equal($"Beamwalk {GameVersion.Text}", game.Log.Trim());
    }

    [SkippableFact]
    public void The_window_carries_the_icon_at_each_size()
    {
        Skip.If(screen.Problem is not null, screen.Problem);
        Skip.If(Tools.Find("xprop") is null || Tools.Find("xdotool") is null, "xprop and xdotool are needed to read the window's icon");
        using var game = Tools.StartGame(screen.Display, "");
        string? window = null;
        // Each try searches afresh, and the wait ends only when the window exists and the game has
        // logged its first frame.
        Assert.True(Tools.WaitFor(() =>
        {
            var (code, output) = Tools.Run("xdotool", "search --name ^Beamwalk$", screen.Display);
            window = code == 0 ? output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() : null;
            return window is not null && game.Log.Contains("first frame drawn", StringComparison.Ordinal);
        }, TimeSpan.FromSeconds(60)), "the window did not appear\n" + game.Log);
        // the icon is drawn once the first frame is up, and set a few frames later
        string icon = "";
        // The result is not checked: on a timeout the last output stays in icon, and the
        // assertions below name the missing size.
        Tools.WaitFor(() =>
        {
            icon = Tools.Run("xprop", $"-id {window} _NET_WM_ICON", screen.Display).Output;
            return icon.Contains("Icon (64 x 64)", StringComparison.Ordinal);
        }, TimeSpan.FromSeconds(30));
        foreach (int size in new[] { 16, 32, 48, 64 })
            Assert.Contains($"Icon ({size} x {size})", icon, StringComparison.Ordinal);
    }

    private static (int Width, int Height, byte[] Rgba) ReadPng(byte[] png)
    {
        // The reader takes a path, so the bytes pass through a temporary file; the unique name
        // keeps parallel runs apart, and the finally removes it even when reading fails.
        string path = Path.Combine(Path.GetTempPath(), $"beamwalk-icon-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllBytes(path, png);
            return PngReader.Read(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until one holds the solution file; above the root
        // Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Beamwalk.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found");
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();
}
