using System.Runtime.InteropServices;
using Raylib_cs;

namespace TwelveFronts.Desktop.Branding;

/// <summary>Puts the game's icon on the window (title bar, task bar, switcher); macOS takes the bundle's icon instead.</summary>
internal static class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static unsafe void Apply()
    {
        var images = stackalloc Image[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var size = Sizes[i];
            var pixels = GameIcon.Pixels(size);
            var data = Raylib.MemAlloc((uint)pixels.Length);
            Marshal.Copy(pixels, 0, (nint)data, pixels.Length);
            images[i] = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetWindowIcons(images, Sizes.Length);
        for (var i = 0; i < Sizes.Length; i++) Raylib.UnloadImage(images[i]);
    }
}
