using System.Numerics;
using CakeParty.Engine.Rendering;
using Raylib_cs;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// The GPU side of the touch-paint masks: one single-channel texture per mask, made from its whole coverage grid the
/// first time the mask is drawn and afterwards updated only in the rectangle that changed; and the small shader that
/// draws a sprite with its alpha multiplied by that texture. The grid is bilinear-filtered and its soft edges span
/// many cells, so the stroke stays smooth at any window size while the picture itself comes sharp from the art cache.
/// </summary>
public sealed unsafe class MaskTextures : IDisposable
{
    // The stroke is lit from the top left: where coverage rises towards the lower right (the stroke's upper-left rim)
    // the cream catches the light, where it falls it sinks into shade, and thin coverage is a little darker — so a
    // rubbed stroke reads as a soft ridge of cream rather than a cut-out. Colours are premultiplied, so light never
    // takes a colour above its alpha.
    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D mask;
        uniform vec4 colDiffuse;
        uniform vec2 maskTexel;
        out vec4 finalColor;

        void main()
        {
            vec4 colour = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float cover = texture(mask, fragTexCoord).r;
            vec2 step = maskTexel * 4.0;
            float slope = texture(mask, fragTexCoord + step).r - texture(mask, fragTexCoord - step).r;
            float light = (1.0 + 0.45 * slope) * mix(0.86, 1.0, cover);
            finalColor = vec4(min(colour.rgb * light, vec3(colour.a)), colour.a) * cover;
        }
        """;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly List<Entry> entries = new();
    private Shader shader;
    private readonly int maskLocation;
    private readonly int texelLocation;
    private byte[] scratch = [];

    public MaskTextures()
    {
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        // A shader that fails to build leaves Raylib's default one in its place, which would show unrubbed cream.
        IsReady = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        maskLocation = Raylib.GetShaderLocation(shader, "mask");
        texelLocation = Raylib.GetShaderLocation(shader, "maskTexel");
    }

    /// <summary>False when the mask shader could not be built; masked sprites then show only once fully revealed.</summary>
    public bool IsReady { get; }

    /// <summary>Brings the mask's texture up to date and switches to the mask shader for the next sprite.</summary>
    public void Begin(TouchPaintMask mask)
    {
        var texture = TextureOf(mask);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueTexture(shader, maskLocation, texture);
        Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
    }

    /// <summary>Switches to the mask shader with a mask that reveals nothing, for drawing it once where nothing shows.</summary>
    public void BeginBlank()
    {
        if (blank.Id == 0) blank = CoverageTexture(stackalloc byte[9], 3, 3);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueTexture(shader, maskLocation, blank);
        Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / 3, 1f / 3), ShaderUniformDataType.Vec2);
    }

    private Texture2D blank;

    /// <summary>Draws what was drawn since <see cref="Begin"/> through the mask, and goes back to the plain shader.</summary>
    public static void End() => Raylib.EndShaderMode();

    /// <summary>Releases the textures of masks that no longer exist. Once a frame, after drawing.</summary>
    public void Sweep()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].Mask.IsDestroyed) continue;
            Raylib.UnloadTexture(entries[i].Texture);
            entries.RemoveAt(i);
        }
    }

    private Texture2D TextureOf(TouchPaintMask mask)
    {
        var index = IndexOf(mask);
        if (index >= 0)
        {
            var entry = entries[index];
            if (entry.Texture.Width == mask.GridWidth && entry.Texture.Height == mask.GridHeight)
            {
                Upload(mask, entry.Texture);
                return entry.Texture;
            }
            Raylib.UnloadTexture(entry.Texture);
            entries.RemoveAt(index);
        }
        var texture = Create(mask);
        entries.Add(new Entry(mask, texture));
        // Grown once here, so that the rubbing frames that follow allocate nothing.
        if (scratch.Length < mask.Coverage.Length) scratch = new byte[mask.Coverage.Length];
        return texture;
    }

    private int IndexOf(TouchPaintMask mask)
    {
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Mask == mask) return i;
        return -1;
    }

    private static Texture2D Create(TouchPaintMask mask)
    {
        mask.TakeChanged(out _);
        return CoverageTexture(mask.Coverage, mask.GridWidth, mask.GridHeight);
    }

    /// <summary>A single-channel texture of coverage cells, bilinear and clamped.</summary>
    private static Texture2D CoverageTexture(ReadOnlySpan<byte> cells, int width, int height)
    {
        Texture2D texture;
        fixed (byte* data = cells)
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Sends only the rectangle that changed since the last upload.</summary>
    private void Upload(TouchPaintMask mask, Texture2D texture)
    {
        if (!mask.TakeChanged(out var rect)) return;
        mask.CopyRect(rect, scratch);
        fixed (byte* pixels = scratch)
            Raylib.UpdateTextureRec(texture, new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), pixels);
    }

    public void Dispose()
    {
        foreach (var e in entries) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
        if (blank.Id != 0) Raylib.UnloadTexture(blank);
        blank = default;
        if (IsReady) Raylib.UnloadShader(shader);
        shader = default;
    }

    private readonly record struct Entry(TouchPaintMask Mask, Texture2D Texture);
}
