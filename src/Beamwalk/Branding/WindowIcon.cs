using Raylib_cs;

namespace Beamwalk.Desktop.Branding;

/// <summary>Gives the open window the game's icon at the sizes a desktop picks from (title bar, task bar, switcher).</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64];

    /// <summary>Sets the icon; macOS windows have none (the app bundle's icon shows in the dock).</summary>
    public static unsafe void Set()
    {
        if (OperatingSystem.IsMacOS())
            return;
        var pictures = Sizes.Select(IconArt.Draw).ToArray();
        var handles = pictures.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[Sizes.Length];
            for (int i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // the window system copies the pixels before this returns
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var h in handles)
                h.Free();
        }
    }
}
