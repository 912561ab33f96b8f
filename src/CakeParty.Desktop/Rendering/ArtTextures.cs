using CakeParty.Engine.Rendering;
using Raylib_cs;

namespace CakeParty.Desktop.Rendering;

/// <summary>The art's GPU textures, one slot per sprite index, with the size each was rasterised at. Main thread.</summary>
public sealed class ArtTextures : IDisposable
{
    private Slot[] slots = new Slot[256];

    public int LoadedCount { get; private set; }

    /// <summary>The slots, by sprite index, for walking them all (empty ones are not <see cref="Slot.Loaded"/>).</summary>
    public int Capacity => slots.Length;

    public ref Slot this[int index]
    {
        get
        {
            if (index >= slots.Length) Array.Resize(ref slots, Math.Max(slots.Length * 2, index + 1));
            return ref slots[index];
        }
    }

    /// <summary>A texture of these pixels (RGBA, premultiplied), sampled the way all the art is.</summary>
    internal static unsafe Texture2D UploadTexture(MipChain pixels)
    {
        var texture = Raylib.LoadTextureFromImage(new Image
        {
            Data = pixels.Data,
            Width = pixels.Width,
            Height = pixels.Height,
            Mipmaps = pixels.Levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        });
        // The mipmaps keep sprites drawn well below their raster size (confetti, shrinking tweens) from sparkling;
        // bilinear within a level, the nearest level, so sprites drawn about 1:1 stay as sharp as rasterised.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Puts the sprite's pixels on the GPU (taking them over), in place of any texture it had; it counts as drawn in
    /// <paramref name="frame"/>.
    /// </summary>
    public void Upload(Sprite sprite, float pixelsPerUnit, MipChain pixels, int frame)
    {
        using var owned = pixels;
        var texture = UploadTexture(owned);
        ref var slot = ref this[sprite.Index];
        if (slot.Loaded) Raylib.UnloadTexture(slot.Texture);
        else LoadedCount++;
        slot = new Slot
        {
            Texture = texture,
            Loaded = true,
            PixelsPerUnit = pixelsPerUnit,
            Sprite = sprite,
            Flat = owned.Flat,
            Mipmapped = owned.Levels > 1,
            LastDrawn = frame,
        };
    }

    /// <summary>Lets go of the sprite's texture, if it has one.</summary>
    public void Release(int index)
    {
        ref var slot = ref this[index];
        if (!slot.Loaded) return;
        Raylib.UnloadTexture(slot.Texture);
        slot = default;
        LoadedCount--;
    }

    public void Dispose()
    {
        for (var i = 0; i < slots.Length; i++)
            if (slots[i].Loaded) Raylib.UnloadTexture(slots[i].Texture);
        slots = [];
        LoadedCount = 0;
    }

    public struct Slot
    {
        public Texture2D Texture;
        public bool Loaded;
        public float PixelsPerUnit;
        public Sprite? Sprite;
        public bool Flat;
        public bool Mipmapped;

        /// <summary>The drawn frame (as <see cref="ArtCache"/> counts them) that last drew it, or uploaded it.</summary>
        public int LastDrawn;
    }
}
