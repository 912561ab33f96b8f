using CakeParty.Engine.Rendering;
using Raylib_cs;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// The textures of pictures made while the game runs (the cake book's photos): each uploaded the first frame it is
/// drawn and let go after the first frame it is not, so only what is on screen takes GPU memory.
/// </summary>
public sealed unsafe class PhotoTextures : IDisposable
{
    private readonly Dictionary<RgbaImage, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RgbaImage> unused = new();
    private int frame;

    public Texture2D Get(RgbaImage photo)
    {
        if (entries.TryGetValue(photo, out var known))
        {
            entries[photo] = known with { LastFrame = frame };
            return known.Texture;
        }
        Texture2D texture;
        // The photos are opaque, so their colours are already premultiplied.
        fixed (byte* data = photo.Pixels)
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data,
                Width = photo.Width,
                Height = photo.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        entries[photo] = new Entry(texture, frame);
        return texture;
    }

    /// <summary>The photo is still on screen this frame, though not drawn again: it stays uploaded.</summary>
    public void Keep(RgbaImage photo)
    {
        if (entries.TryGetValue(photo, out var known)) entries[photo] = known with { LastFrame = frame };
    }

    /// <summary>Lets go of the photos this frame did not draw (or <see cref="Keep"/>).</summary>
    public void Sweep()
    {
        if (entries.Count > 0)
        {
            foreach (var (photo, entry) in entries)
                if (entry.LastFrame != frame) unused.Add(photo);
            foreach (var photo in unused)
            {
                Raylib.UnloadTexture(entries[photo].Texture);
                entries.Remove(photo);
            }
            unused.Clear();
        }
        frame++;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    private readonly record struct Entry(Texture2D Texture, int LastFrame);
}
