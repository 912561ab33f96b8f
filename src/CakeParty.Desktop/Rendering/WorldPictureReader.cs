using System.Runtime.InteropServices;
using CakeParty.Desktop.Window;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using Raylib_cs;

namespace CakeParty.Desktop.Rendering;

/// <summary>Reads the logical screen back from what was drawn so far this frame, at the logical screen's size.</summary>
public static unsafe class WorldPictureReader
{
    public static RgbaImage? Read(Letterbox box)
    {
        if (box.IsEmpty) return null;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The screen image has render pixels, which a high-density display has more of than window pixels.
            var ratio = image.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            Raylib.ImageCrop(ref image, new Rectangle(box.OffsetX * ratio, box.OffsetY * ratio, box.Width * ratio, box.Height * ratio));
            Raylib.ImageResize(ref image, World.ScreenWidth, World.ScreenHeight);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[World.ScreenWidth * World.ScreenHeight * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return new RgbaImage(World.ScreenWidth, World.ScreenHeight, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
