using Raylib_cs;

namespace Beamwalk.Desktop.Branding;

/// <summary>
/// Gives the open window the game's icon at the sizes a desktop picks from (title bar, task bar,
/// switcher). The pictures are drawn in code, which takes a while, so they are drawn on another
/// thread once the first frame is up and set on the window's thread when ready.
/// </summary>
internal sealed class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64];

    private Task<byte[][]>? pictures;
    private bool done;

    /// <summary>Starts drawing the pictures on another thread; macOS windows have none (the app bundle's icon shows in the dock).</summary>
    public void Start()
    {
        if (done || pictures is not null)
            return;
        if (OperatingSystem.IsMacOS())
        {
            done = true;
            return;
        }
        pictures = Task.Run(() => Sizes.Select(IconArt.Draw).ToArray());
    }

    /// <summary>Sets the icon once its pictures are drawn; call on the window's thread each frame, it does nothing after that.</summary>
    public void SetWhenReady()
    {
        if (done || pictures is not { IsCompleted: true } drawn)
            return;
        done = true;
        if (drawn.IsCompletedSuccessfully)
            Set(drawn.Result);
    }

    private static unsafe void Set(byte[][] pictures)
    {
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
