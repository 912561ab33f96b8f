using CakeParty.Desktop.Rendering;
using CakeParty.Engine.Services;
using Raylib_cs;

namespace CakeParty.Desktop.Text;

/// <summary>
/// The bundled font, regular and bold, rasterised into glyph atlases at a size that suits the window's pixel
/// scale. The glyphs are rasterised on a worker thread (it takes about a tenth of a second, which start-up and a
/// resize should not wait for) and uploaded on the main thread when first needed. The atlases are premultiplied
/// like the art, so text shares the one blend mode everything is drawn with.
/// </summary>
public sealed unsafe class FontSet : IGlyphMetrics, IDisposable
{
    public const string RegularFile = "Andika-Regular.ttf";
    public const string BoldFile = "Andika-Bold.ttf";

    /// <summary>Atlas size in logical pixels; larger text is drawn magnified, smaller from the mipmaps.</summary>
    private const float AtlasLogicalSize = 64f;

    private const int Padding = 4;

    private readonly string folder;
    private Task<(FaceData Regular, FaceData Bold)>? loading;
    private FaceData waitingRegular;
    private FaceData waitingBold;
    private bool boldIsRegular;
    private Face regular;
    private Face bold;

    public FontSet(string fontsFolder, float pixelScale)
    {
        folder = fontsFolder;
        StartLoad(pixelScale);
    }

    public int AtlasSize { get; private set; }

    /// <summary>Rasterises the atlases again for a new window scale; the old ones serve until the new are in.</summary>
    public void Reload(float pixelScale)
    {
        if (SizeFor(pixelScale) == AtlasSize) return;
        StartLoad(pixelScale);
    }

    private void StartLoad(float pixelScale)
    {
        var size = SizeFor(pixelScale);
        AtlasSize = size;
        var regularPath = Path.Combine(folder, RegularFile);
        var boldPath = Path.Combine(folder, BoldFile);
        var previous = loading;
        loading = Task.Run(() =>
        {
            // A load still under way when the window changed again is finished and thrown away.
            if (previous is not null) Release(previous.GetAwaiter().GetResult());
            var r = FaceData.Rasterize(regularPath, size);
            var b = File.Exists(boldPath) ? FaceData.Rasterize(boldPath, size) : default;
            return (r, b);
        });
    }

    /// <summary>
    /// Uploads a finished atlas, one a call (each is a few milliseconds of the frame). The first frame with text
    /// does not wait for this: <see cref="For"/> uploads the face it asks for, and only that one.
    /// </summary>
    public void Pump()
    {
        Collect(wait: false);
        if (waitingRegular.Glyphs != null) UploadRegular();
        else if (waitingBold.Glyphs != null) UploadBold();
    }

    /// <summary>Waits for the atlases when there are none yet, so that text can be measured and drawn.</summary>
    public void EnsureLoaded() => Collect(wait: true);

    // Takes finished atlases off the worker; with wait, waits for them if there is no face to draw with meanwhile.
    private void Collect(bool wait)
    {
        if (loading is null) return;
        if (!loading.IsCompleted && (!wait || regular.Font.Texture.Id != 0)) return;
        var done = loading;
        loading = null;
        var (r, b) = done.GetAwaiter().GetResult();
        // Atlases of an earlier size that never went up are replaced.
        waitingRegular.Free();
        waitingBold.Free();
        waitingRegular = r;
        waitingBold = b;
        boldIsRegular = b.Glyphs == null;
    }

    /// <summary>Bumps whenever an atlas goes up: text drawn since looks different.</summary>
    public int Version { get; private set; }

    private void UploadRegular()
    {
        Version++;
        regular.Dispose();
        regular = Face.Upload(waitingRegular);
        waitingRegular = default;
        if (!boldIsRegular) return;
        bold.Dispose();
        bold = regular.Alias();
    }

    private void UploadBold()
    {
        Version++;
        bold.Dispose();
        bold = Face.Upload(waitingBold);
        waitingBold = default;
    }

    /// <summary>The face to measure and draw with; a newer atlas of it that is waiting goes up first.</summary>
    public ref readonly Face For(bool isBold)
    {
        if (isBold && !boldIsRegular)
        {
            if (waitingBold.Glyphs != null) UploadBold();
            return ref bold;
        }
        if (waitingRegular.Glyphs != null) UploadRegular();
        return ref isBold ? ref bold : ref regular;
    }

    public float Advance(int codepoint, bool bold) => For(bold).Advance(codepoint);

    public float CapHeight(bool bold) => For(bold).CapHeight;

    public void Dispose()
    {
        if (loading is not null)
        {
            Release(loading.GetAwaiter().GetResult());
            loading = null;
        }
        waitingRegular.Free();
        waitingBold.Free();
        bold.Dispose();
        regular.Dispose();
    }

    private static void Release((FaceData Regular, FaceData Bold) data)
    {
        data.Regular.Free();
        data.Bold.Free();
    }

    private static int SizeFor(float pixelScale) => Math.Clamp((int)MathF.Round(AtlasLogicalSize * pixelScale), 24, 256);

    /// <summary>A face's glyphs and atlas in memory, before the atlas becomes a texture.</summary>
    internal struct FaceData
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public int Size;
        public MipChain Atlas;

        public static FaceData Rasterize(string path, int size)
        {
            var file = ReadFile(path);
            var codepoints = Codepoints();
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidDataException($"{path}: not a font that can be read");
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // Each glyph's own bitmap is in the atlas now; only its metrics are read from here on.
            for (var i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
            PremultiplyAtlas(atlas);
            var chain = MipChain.Build((byte*)atlas.Data, atlas.Width, atlas.Height, 2, atlas.Width * 2);
            Raylib.UnloadImage(atlas);
            return new FaceData { Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Size = size, Atlas = chain };
        }

        /// <summary>The font file's bytes; a file that is missing, unreadable or no regular file is a fault naming it.</summary>
        private static byte[] ReadFile(string path)
        {
            try
            {
                if (!File.Exists(path)) throw new InvalidDataException($"{path}: the font is missing");
                if (PlainFile.NotAPlainFile(path, MaxFontBytes) is { } problem) throw new InvalidDataException($"{path}: {problem}");
                var bytes = File.ReadAllBytes(path);
                if (FontHeader.Problem(bytes) is { } damage) throw new InvalidDataException($"{path}: {damage}");
                return bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new InvalidDataException($"{path}: cannot read the font ({e.Message})", e);
            }
        }

        private const long MaxFontBytes = 64L << 20;

        /// <summary>
        /// Raylib's atlas is white with coverage in alpha; premultiplied, the colour channel must carry the
        /// coverage too, or glyph edges would glow.
        /// </summary>
        private static void PremultiplyAtlas(Image atlas)
        {
            var pixels = (byte*)atlas.Data;
            var count = atlas.Width * atlas.Height;
            for (var p = 0; p < count; p++) pixels[2 * p] = pixels[2 * p + 1];
        }

        public readonly void Free()
        {
            if (Glyphs == null) return;
            Raylib.UnloadFontData(Glyphs, Count);
            Raylib.MemFree(Recs);
            Atlas.Dispose();
        }

        /// <summary>Latin-1 and the typographic marks a prompt may use.</summary>
        private static int[] Codepoints()
        {
            var list = new List<int>();
            for (var c = 32; c < 127; c++) list.Add(c);
            for (var c = 160; c < 256; c++) list.Add(c);
            list.AddRange([0x2018, 0x2019, 0x201C, 0x201D, 0x2013, 0x2014, 0x2026, 0x2022, 0x20AC]);
            return list.ToArray();
        }
    }

    /// <summary>One TTF's atlas on the GPU and the lookup from codepoint to glyph.</summary>
    public struct Face
    {
        public Font Font;
        private Dictionary<int, int> index;
        private int fallback;
        private bool owner;

        /// <summary>Capital height per pixel of font size.</summary>
        public float CapHeight;

        /// <summary>Distance from the top of a glyph cell to the baseline, per pixel of font size.</summary>
        public float BaselineInCell;

        internal static Face Upload(FaceData data)
        {
            var texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = data.Atlas.Data,
                Width = data.Atlas.Width,
                Height = data.Atlas.Height,
                Mipmaps = data.Atlas.Levels,
                Format = PixelFormat.UncompressedGrayAlpha,
            });
            data.Atlas.Dispose();
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            var font = new Font
            {
                BaseSize = data.Size,
                GlyphCount = data.Count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = data.Recs,
                Glyphs = data.Glyphs,
            };
            var face = new Face { Font = font, index = new Dictionary<int, int>(font.GlyphCount), owner = true };
            for (var i = 0; i < font.GlyphCount; i++) face.index.TryAdd(font.Glyphs[i].Value, i);
            face.fallback = face.index.TryGetValue('?', out var q) ? q : 0;
            if (face.index.TryGetValue('H', out var h))
            {
                var rec = font.Recs[h];
                face.CapHeight = rec.Height / font.BaseSize;
                face.BaselineInCell = (font.Glyphs[h].OffsetY + rec.Height) / font.BaseSize;
            }
            else
            {
                face.CapHeight = 0.7f;
                face.BaselineInCell = 0.8f;
            }
            return face;
        }

        internal readonly Face Alias() => this with { owner = false };

        public readonly int IndexOf(int codepoint) => index.TryGetValue(codepoint, out var i) ? i : fallback;

        public readonly float Advance(int codepoint)
        {
            var i = IndexOf(codepoint);
            var advance = Font.Glyphs[i].AdvanceX;
            return (advance != 0 ? advance : Font.Recs[i].Width) / Font.BaseSize;
        }

        public void Dispose()
        {
            if (owner && Font.Texture.Id != 0) Raylib.UnloadFont(Font);
            this = default;
        }
    }
}
