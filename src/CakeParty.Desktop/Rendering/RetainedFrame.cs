using System.Numerics;
using CakeParty.Desktop.Window;
using CakeParty.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// The last frame's picture kept in a render texture the size of the letterboxed screen in render pixels, so that a
/// frame that changes only part of the screen draws only that part into it and then shows it whole (a plain copy).
/// <see cref="Holds"/> says whether it has the picture on screen. A frame drawn straight to the window lets it go;
/// there is none while the window shows nothing.
/// </summary>
public sealed class RetainedFrame : IDisposable
{
    /// <summary>Render pixels around a changed rectangle drawn again too: filtering and antialiasing reach that far.</summary>
    private const int Margin = 2;

    private RenderTexture2D texture;

    /// <summary>Whether the texture holds the picture on screen now.</summary>
    public bool Holds { get; private set; }

    public int Width => texture.Texture.Width;
    public int Height => texture.Texture.Height;

    /// <summary>The logical screen as it lies in the texture: its top-left corner at the origin, in render pixels.</summary>
    public static Letterbox Inside(Letterbox view, float renderRatio) =>
        new(view.Scale * renderRatio, 0, 0, view.Width * renderRatio, view.Height * renderRatio);

    /// <summary>
    /// Makes sure there is a texture for the screen in <paramref name="view"/> (made again when its size changed);
    /// false when the view is empty. A new texture holds nothing yet.
    /// </summary>
    public bool Ensure(Letterbox view, float renderRatio, Color bars)
    {
        if (view.IsEmpty)
        {
            Release();
            return false;
        }
        var w = Math.Max(1, (int)MathF.Ceiling(view.Width * renderRatio - 1e-3f));
        var h = Math.Max(1, (int)MathF.Ceiling(view.Height * renderRatio - 1e-3f));
        if (texture.Id != 0 && texture.Texture.Width == w && texture.Texture.Height == h) return true;
        Release();
        if (!Load(w, h)) return false;
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture.Texture, TextureWrap.Clamp);
        // A sliver the screen's picture does not reach (its width is rarely whole pixels) shows the bars, as the window does.
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(bars);
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>
    /// A colour texture in a framebuffer of its own, without the depth buffer Raylib's own render textures carry:
    /// nothing here tests depth, and under a software GPU that buffer is as many more bytes of memory.
    /// </summary>
    private unsafe bool Load(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0) return false;
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (colour != 0) Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (colour == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            if (colour != 0) Rlgl.UnloadTexture(colour);
            Rlgl.UnloadFramebuffer(framebuffer);
            return false;
        }
        texture = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        return true;
    }

    public void BeginDrawing() => Raylib.BeginTextureMode(texture);

    /// <summary>The texture holds what was drawn into it: the frame on screen from now on.</summary>
    public void EndDrawing()
    {
        Raylib.EndTextureMode();
        Holds = true;
    }

    /// <summary>
    /// A changed rectangle of the logical screen as the texture's pixels to draw again, rounded out and widened by
    /// <see cref="Margin"/>; empty when none of it lies in the texture.
    /// </summary>
    public (int X, int Y, int Width, int Height) PixelsOf(ScreenRect rect, float scale)
    {
        var left = Math.Max(0, (int)MathF.Floor(rect.Left * scale) - Margin);
        var top = Math.Max(0, (int)MathF.Floor(rect.Top * scale) - Margin);
        var right = Math.Min(Width, (int)MathF.Ceiling(rect.Right * scale) + Margin);
        var bottom = Math.Min(Height, (int)MathF.Ceiling(rect.Bottom * scale) + Margin);
        return right > left && bottom > top ? (left, top, right - left, bottom - top) : default;
    }

    /// <summary>
    /// Copies the picture into the window's back buffer at the letterbox, pixel for pixel and without blending (it
    /// is opaque). Raylib's render textures lie upside down, hence the negative height.
    /// </summary>
    public void Present(Letterbox view, float renderRatio)
    {
        var source = new Rectangle(0, 0, Width, -Height);
        var dest = new Rectangle(view.OffsetX, view.OffsetY, Width / renderRatio, Height / renderRatio);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture.Texture, source, dest, Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Release()
    {
        Holds = false;
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = default;
    }

    public void Dispose() => Release();
}
