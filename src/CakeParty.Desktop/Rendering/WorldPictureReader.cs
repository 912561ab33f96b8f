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
        if (ReadOneToOne(box) is { } read) return read;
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
            Opaque(pixels);
            return new RgbaImage(World.ScreenWidth, World.ScreenHeight, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Where the logical screen is drawn pixel for pixel (a window of its size, as most are), its pixels are read
    /// straight into the picture: the screen-sized copies reading the whole screen, cropping and resizing would make
    /// (three full-screen buffers at once, the largest the keepsake photo's moment adds to the game's memory) are left
    /// out. Null where it is not, or where the GL library cannot be reached this way.
    /// </summary>
    private static RgbaImage? ReadOneToOne(Letterbox box)
    {
        const int w = World.ScreenWidth, h = World.ScreenHeight;
        if (box.Scale != 1f || box.Width != w || box.Height != h) return null;
        if (Raylib.GetRenderWidth() != Raylib.GetScreenWidth() || Raylib.GetRenderHeight() != Raylib.GetScreenHeight()) return null;
        var read = ReadPixels();
        if (read == null) return null;
        var pixels = new byte[w * h * 4];
        var bottom = Raylib.GetRenderHeight() - (int)box.OffsetY - h;
        fixed (byte* p = pixels) read((int)box.OffsetX, bottom, w, h, GlRgba, GlUnsignedByte, p);
        // GL's rows run from the bottom up.
        var row = w * 4;
        Span<byte> swap = stackalloc byte[row];
        for (int top = 0, low = h - 1; top < low; top++, low--)
        {
            var a = pixels.AsSpan(top * row, row);
            var b = pixels.AsSpan(low * row, row);
            a.CopyTo(swap);
            b.CopyTo(a);
            swap.CopyTo(b);
        }
        Opaque(pixels);
        return new RgbaImage(w, h, pixels);
    }

    private static void Opaque(byte[] pixels)
    {
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
    }

    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    private static bool looked;
    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> readPixels;

    /// <summary>glReadPixels from the system's GL library (part of OpenGL 1.1, exported by every one), or null.</summary>
    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels()
    {
        if (looked) return readPixels;
        looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glReadPixels", out var export))
            {
                readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)export;
                break;
            }
        }
        return readPixels;
    }
}
