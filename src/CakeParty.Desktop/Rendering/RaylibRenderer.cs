using System.Numerics;
using CakeParty.Desktop.Text;
using CakeParty.Desktop.Window;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using Raylib_cs;
using Color = CakeParty.Engine.Rendering.Color;
using DrawMode = CakeParty.Engine.Rendering.DrawMode;
using RColor = Raylib_cs.Color;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into the letterboxed logical screen. Everything — sprites, plain
/// rectangles, glyphs — goes through <see cref="DrawPiece"/> with premultiplied alpha, the form Skia rasterises
/// art in, so soft edges blend without dark fringes. Nothing here allocates once its buffers have grown.
/// A frame is drawn either whole, straight into the window (<see cref="Begin"/>), or, when only part of the screen
/// changed, as that part into the <see cref="RetainedFrame"/> that keeps the last picture, which is then shown
/// whole (<see cref="BeginPart"/>).
/// </summary>
public sealed class RaylibRenderer : IRenderer, ITextExtent, IDisposable
{
    private static readonly RColor BarColour = new(24, 16, 13, 255);

    private readonly ArtCache art;
    private readonly FontSet fonts;
    private readonly TextLayout layout = new();
    private readonly MaskTextures masks = new();
    private readonly PhotoTextures photos = new();
    private Piece[] pieces = new Piece[64];
    private readonly RetainedFrame retained = new();
    private Texture2D white;
    // The window's letterbox, and the one drawn into now: the window's, or the retained texture's.
    private Letterbox view;
    private Letterbox box;
    private float renderRatio = 1;
    private float pixelScale = 1;

    public RaylibRenderer(ArtCache art, FontSet fonts)
    {
        this.art = art;
        this.fonts = fonts;
        var image = Raylib.GenImageColor(MipChain.PatchSide, MipChain.PatchSide, new RColor(255, 255, 255, 255));
        white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Sized and sampled the way the art is, so that plain rectangles and sprites share one shader under a software GPU.
        Raylib.SetTextureFilter(white, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(white, TextureWrap.Clamp);
    }

    /// <summary>Where the logical screen sits in the window and how many render pixels a window pixel has.</summary>
    public void SetView(Letterbox letterbox, float renderPixelsPerWindowPixel)
    {
        view = box = letterbox;
        renderRatio = renderPixelsPerWindowPixel;
        pixelScale = letterbox.Scale * renderPixelsPerWindowPixel;
        // Made again at the new size when next needed; none while the window shows nothing.
        retained.Release();
    }

    /// <summary>
    /// Starts a frame drawn whole, straight into the window: bars, the background, and the clip to the logical
    /// screen. The retained picture is left behind and let go: it no longer holds what is on screen, and frames are
    /// drawn whole where memory peaks (a scene's art arriving, the keepsake photo); the next frame drawn in part makes
    /// it again.
    /// </summary>
    public void Begin(Color background)
    {
        retained.Release();
        box = view;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColour);
        if (box.IsEmpty) return;
        BeginScreen();
        Repaint(background);
    }

    private void BeginScreen()
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.BeginScissorMode((int)box.OffsetX, (int)box.OffsetY, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
    }

    /// <summary>
    /// Starts a frame that changes only <paramref name="region"/> of the picture on screen: there (or everywhere,
    /// when the retained texture does not hold that picture) the background and the commands whose
    /// <paramref name="bounds"/> meet it are drawn again into the texture, in order, and the texture is copied into
    /// the window. What follows (the mute sign) is drawn over it, as over a frame from <see cref="Begin"/>, and
    /// <see cref="End"/> shows it. False, with nothing begun, when there is no texture to keep the picture in.
    /// <paramref name="drewWhole"/>: the texture did not hold the picture, and was drawn whole.
    /// </summary>
    public bool BeginPart(DrawList frame, ChangedRegion region, ReadOnlySpan<ScreenRect> bounds, out bool drewWhole)
    {
        drewWhole = false;
        if (!retained.Ensure(view, renderRatio, BarColour)) return false;
        box = RetainedFrame.Inside(view, renderRatio);
        var whole = drewWhole = !retained.Holds || region.Whole;
        Raylib.BeginDrawing();
        retained.BeginDrawing();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (whole)
        {
            Redraw(frame, ScreenRect.Screen, default);
        }
        else
        {
            foreach (var rect in region.Rects) Redraw(frame, rect, bounds);
            // What was not drawn again is still on screen: its art and photo stay uploaded.
            var commands = frame.Commands;
            for (var i = 0; i < commands.Length; i++)
            {
                ref readonly var c = ref commands[i];
                if (!c.IsVisible) continue;
                if (c.Sprite is { } sprite) art.StillShown(sprite);
                if (c.Kind == DrawKind.Photo && c.Photo is { } photo) photos.Keep(photo);
            }
        }
        masks.Sweep();
        photos.Sweep();
        Raylib.EndBlendMode();
        retained.EndDrawing();
        box = view;
        Raylib.ClearBackground(BarColour);
        retained.Present(view, renderRatio);
        BeginScreen();
        return true;
    }

    /// <summary>The background and the commands that meet <paramref name="rect"/>, clipped to it (all of them without bounds).</summary>
    private void Redraw(DrawList frame, ScreenRect rect, ReadOnlySpan<ScreenRect> bounds)
    {
        var (x, y, w, h) = retained.PixelsOf(rect, box.Scale);
        if (w <= 0 || h <= 0) return;
        // Widened by the margin, in logical pixels, for which commands to draw again.
        var reach = new ScreenRect(x / box.Scale, y / box.Scale, (x + w) / box.Scale, (y + h) / box.Scale);
        Raylib.BeginScissorMode(x, y, w, h);
        Repaint(frame.Background);
        DrawCommands(frame.Commands, bounds, reach);
        Raylib.EndScissorMode();
    }

    /// <summary>Paints the logical screen's background over whatever was drawn so far in this frame.</summary>
    public void Repaint(Color background)
    {
        if (box.IsEmpty) return;
        DrawPiece(white, new Piece(0, 0, 1, 1, 0, 0, 720, 1080), Vector2.Zero, Vector2.Zero, 0, Premultiplied(background with { A = 1 }));
    }

    /// <summary>
    /// Draws, where nothing shows, the next kind of texture draw that the first frames do not make but later scenes
    /// do (a sprite with mipmap levels, a masked sprite with and without them); false once all have been drawn. A
    /// software GPU builds its code for each kind the first time it is drawn, which takes tens of milliseconds the
    /// first time the game runs on a machine: one kind a frame on the loading screen, not in the middle of a scene.
    /// </summary>
    public bool WarmUpNext()
    {
        if (box.IsEmpty) return true;
        if (warmUpTexture.Id == 0)
        {
            using var chain = MipChain.Allocate(MipChain.PatchSide, MipChain.PatchSide, 4, mipmapped: true);
            chain.BuildLevels();
            warmUpTexture = ArtTextures.UploadTexture(chain);
        }
        var corner = new Piece(0, 0, 1, 1, 0, 0, 1, 1);
        var unseen = new RColor(0, 0, 0, 0);
        var step = warmedUp++;
        switch (step)
        {
            case 0:
                DrawPiece(warmUpTexture, corner, Vector2.Zero, Vector2.Zero, 0, unseen);
                return true;
            case 1 or 2 when masks.IsReady:
                masks.BeginBlank();
                DrawPiece(step == 1 ? white : warmUpTexture, corner, Vector2.Zero, Vector2.Zero, 0, unseen);
                MaskTextures.End();
                return true;
            default:
                Raylib.UnloadTexture(warmUpTexture);
                warmUpTexture = default;
                return false;
        }
    }

    private Texture2D warmUpTexture;
    private int warmedUp;

    public void Draw(DrawList frame) => Draw(frame, frame.Count);

    /// <summary>Draws the first <paramref name="count"/> commands of the frame (the world's are <see cref="DrawList.WorldCount"/>).</summary>
    public void Draw(DrawList frame, int count)
    {
        if (box.IsEmpty) return;
        DrawCommands(frame.Commands[..count], default, default);
        masks.Sweep();
        if (count == frame.Count) photos.Sweep();
    }

    /// <summary>The visible commands, or with <paramref name="bounds"/> only those whose bounds meet <paramref name="within"/>.</summary>
    private void DrawCommands(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<ScreenRect> bounds, ScreenRect within)
    {
        var some = bounds.Length >= commands.Length;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (!c.IsVisible || (some && !bounds[i].Meets(within))) continue;
            switch (c.Kind)
            {
                case DrawKind.Text: DrawText(c); break;
                case DrawKind.MaskedSprite: DrawMasked(c); break;
                case DrawKind.Photo: DrawPhoto(c); break;
                default: DrawSprite(c); break;
            }
        }
    }

    /// <summary>The sign that the sound is off, over the frame.</summary>
    public void DrawMuteSign() => MuteSign.Draw(view, white);

    /// <summary>Flushes what was drawn, so that the screen can be read back before it is shown.</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    public void End()
    {
        box = view;
        if (!box.IsEmpty)
        {
            Raylib.EndScissorMode();
            Raylib.EndBlendMode();
        }
        Raylib.EndDrawing();
    }

    private void DrawSprite(in DrawCommand c)
    {
        var size = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
        if (size.X <= 0 || size.Y <= 0) return;
        var mirrored = c.Size.X < 0;
        var texture = white;
        var sprite = c.Sprite;
        if (sprite is not null && !art.TryGet(sprite, NeededPixelsPerUnit(c, sprite, size), out texture)) return;

        int n;
        switch (sprite is null ? DrawMode.Simple : c.Mode)
        {
            case DrawMode.Sliced:
            {
                var perUnit = c.Tile.Y > 0 && sprite!.Size.Y > 0 ? c.Tile.Y / sprite.Size.Y : 1f;
                var borderWorld = c.SliceBorder / perUnit;
                Ensure(9);
                n = SpriteGeometry.Sliced(size, c.SliceBorder, borderWorld / sprite!.Size.X, borderWorld / sprite.Size.Y, pieces);
                break;
            }
            case DrawMode.Tiled:
                Ensure(SpriteGeometry.TileCount(size, c.Tile));
                n = SpriteGeometry.Tiled(size, c.Tile, pieces);
                break;
            default:
                n = SpriteGeometry.Simple(size, c.FillMode, c.FillMode == FillMode.None ? 1 : c.FillAmount, pieces);
                break;
        }
        if (n == 0) return;
        var span = pieces.AsSpan(0, n);
        var pivot = new Vector2((mirrored ? 1 - c.Pivot.X : c.Pivot.X) * size.X, c.Pivot.Y * size.Y);
        if (mirrored) SpriteGeometry.MirrorHorizontally(span, size.X);
        var tint = Premultiplied(c.Color);
        for (var i = 0; i < span.Length; i++) DrawPiece(texture, span[i], c.Position, pivot, c.Rotation, tint);
    }

    /// <summary>A sprite shown only where its touch-paint mask has been revealed.</summary>
    private void DrawMasked(in DrawCommand c)
    {
        var mask = c.Mask!;
        if (!masks.IsReady)
        {
            if (mask.RevealedFraction >= 1f) DrawSprite(c);
            return;
        }
        masks.Begin(mask);
        DrawSprite(c);
        MaskTextures.End();
    }

    /// <summary>A picture made while the game runs, drawn whole into its rectangle.</summary>
    private void DrawPhoto(in DrawCommand c)
    {
        var texture = photos.Get(c.Photo!);
        var size = new Vector2(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
        var pivot = c.Pivot * size;
        DrawPiece(texture, new Piece(0, 0, 1, 1, 0, 0, size.X, size.Y), c.Position, pivot, c.Rotation, Premultiplied(c.Color));
    }

    /// <summary>Window pixels per world unit at which this sprite is drawn, so the art cache can keep it sharp.</summary>
    private float NeededPixelsPerUnit(in DrawCommand c, Sprite sprite, Vector2 size)
    {
        if (sprite.Size.X <= 0 || sprite.Size.Y <= 0) return 0;
        var logical = c.Mode == DrawMode.Simple
            ? MathF.Max(size.X / sprite.Size.X, size.Y / sprite.Size.Y)
            : MathF.Max(c.Tile.X / sprite.Size.X, c.Tile.Y / sprite.Size.Y);
        return logical * pixelScale;
    }

    private void DrawText(in DrawCommand c)
    {
        var label = c.Text;
        if (label is null) return;
        fonts.EnsureLoaded();
        var labelScale = label.Size.Y > 0 ? c.Size.Y / label.Size.Y : 1f;
        layout.Build(label.Runs, label.FontSize, c.Color, label.Align, c.Size.X, c.Size.Y, labelScale, fonts);
        var glyphs = layout.Glyphs;
        if (glyphs.Length == 0) return;
        var topLeft = c.Position - c.Size / 2f;
        var outline = label.Outline * labelScale;
        if (outline > 0)
        {
            var oc = label.OutlineColor;
            var ring = Premultiplied(oc with { A = Math.Clamp(oc.A, 0, 1) * c.Color.A });
            var halo = Premultiplied(oc with { A = Math.Clamp(oc.A, 0, 1) * c.Color.A * 0.35f });
            // Two rings of copies make the outline: a solid one at the given width and a faint one beyond it,
            // which is what keeps the edge soft.
            for (var i = 0; i < glyphs.Length; i++)
            {
                ref readonly var g = ref glyphs[i];
                for (var k = 0; k < RingDirections; k++)
                {
                    var d = Ring[k];
                    DrawGlyph(g, topLeft + d * (outline * 1.5f), halo);
                    DrawGlyph(g, topLeft + d * outline, ring);
                }
            }
        }
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            DrawGlyph(g, topLeft, Premultiplied(g.Color));
        }
    }

    private const int RingDirections = 12;
    private static readonly Vector2[] Ring = MakeRing();

    private static Vector2[] MakeRing()
    {
        var ring = new Vector2[RingDirections];
        for (var k = 0; k < RingDirections; k++)
        {
            var a = k * MathF.Tau / RingDirections;
            ring[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }

    private void DrawGlyph(in PlacedGlyph g, Vector2 boxTopLeft, RColor tint)
    {
        var piece = GlyphPiece(g, out var texture);
        DrawPiece(texture, piece with { X = 0, Y = 0 }, boxTopLeft + new Vector2(piece.X, piece.Y), Vector2.Zero, 0, tint);
    }

    /// <summary>
    /// Where a text command's glyphs and their outline are drawn (laid out as <see cref="DrawText"/> does), widened
    /// by a pixel for their soft edges.
    /// </summary>
    public ScreenRect TextBounds(in DrawCommand c)
    {
        var label = c.Text;
        if (label is null || !c.IsVisible) return default;
        fonts.EnsureLoaded();
        var labelScale = label.Size.Y > 0 ? c.Size.Y / label.Size.Y : 1f;
        layout.Build(label.Runs, label.FontSize, c.Color, label.Align, c.Size.X, c.Size.Y, labelScale, fonts);
        var glyphs = layout.Glyphs;
        var topLeft = c.Position - c.Size / 2f;
        var extent = default(ScreenRect);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var p = GlyphPiece(glyphs[i], out _);
            extent = extent.Union(new ScreenRect(topLeft.X + p.X, topLeft.Y + p.Y, topLeft.X + p.X + p.Width, topLeft.Y + p.Y + p.Height));
        }
        var outline = label.Outline > 0 ? label.Outline * MathF.Abs(labelScale) * 1.5f : 0;
        return extent.Inflate(outline + 1);
    }

    /// <summary>A glyph's piece of its face's atlas and where it goes, from the top left of its label's box.</summary>
    private unsafe Piece GlyphPiece(in PlacedGlyph g, out Texture2D texture)
    {
        ref readonly var face = ref fonts.For(g.Bold);
        var font = face.Font;
        var index = face.IndexOf(g.Codepoint);
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        var k = g.Size / font.BaseSize;
        float pad = font.GlyphPadding;
        var top = g.Baseline - face.BaselineInCell * g.Size + (info.OffsetY - pad) * k;
        var left = g.X + (info.OffsetX - pad) * k;
        var w = (rec.Width + 2 * pad) * k;
        var h = (rec.Height + 2 * pad) * k;
        var tw = (float)font.Texture.Width;
        var th = (float)font.Texture.Height;
        texture = font.Texture;
        return new Piece((rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th, left, top, w, h);
    }

    /// <summary>
    /// The one draw call: a piece of a texture placed relative to a pivot that sits at <paramref name="position"/>
    /// (logical pixels), turned clockwise by <paramref name="rotation"/> degrees about it.
    /// </summary>
    private void DrawPiece(Texture2D texture, in Piece p, Vector2 position, Vector2 pivot, float rotation, RColor tint)
    {
        var tw = (float)texture.Width;
        var th = (float)texture.Height;
        var flip = p.U1 < p.U0;
        var u = MathF.Min(p.U0, p.U1);
        var source = new Rectangle(u * tw, p.V0 * th, MathF.Abs(p.U1 - p.U0) * tw * (flip ? -1 : 1), (p.V1 - p.V0) * th);
        var s = box.Scale;
        var dest = new Rectangle(box.OffsetX + position.X * s, box.OffsetY + position.Y * s, p.Width * s, p.Height * s);
        var origin = (pivot - new Vector2(p.X, p.Y)) * s;
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    private void Ensure(int count)
    {
        if (count > pieces.Length) pieces = new Piece[Math.Max(count, pieces.Length * 2)];
    }

    public static RColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RColor(
            (byte)(Math.Clamp(c.R, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.G, 0f, 1f) * a * 255f + 0.5f),
            (byte)(Math.Clamp(c.B, 0f, 1f) * a * 255f + 0.5f),
            (byte)(a * 255f + 0.5f));
    }

    public void Dispose()
    {
        retained.Dispose();
        masks.Dispose();
        photos.Dispose();
        if (warmUpTexture.Id != 0) Raylib.UnloadTexture(warmUpTexture);
        warmUpTexture = default;
        if (white.Id != 0) Raylib.UnloadTexture(white);
        white = default;
    }
}
