using System.Numerics;
using CakeParty.Engine.Input;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// What the last frame drawn put on screen, so that a host can leave the screen as it is when a new frame's drawing
/// would show the same picture: the same things in the same order, each with the same art (or photo), place, size, turn,
/// colour, fill, text and revealed mask (what is not visible counts as nothing, however it moves), over the same
/// background. Anything the drawing list does not hold (art arriving, the window's size) is the host's to watch.
/// A change is <see cref="FrameChange.Slight"/> when nothing appeared, went or changed its art or text, and nothing
/// moved by more than a given distance or changed colour by more than <see cref="ColourTolerance"/>: slow decorative
/// movement (a bobbing character, a breathing button), which <see cref="ShouldDraw"/> shows at a lower rate. The
/// pointer moving or pressing is a change too. <see cref="Changes"/> says where on the screen a frame differs, so that
/// a host that keeps the last picture can draw only that part of it again.
/// </summary>
public sealed class LastDrawnFrame
{
    private DrawCommand[] commands = new DrawCommand[256];
    private Look[] looks = new Look[256];
    private ScreenRect[] bounds = new ScreenRect[256];
    private ScreenRect[] current = new ScreenRect[256];
    private readonly ChangedRegion region = new();
    // How many of current's rectangles are the frame's given to Changes, and whether Remember may take them as they
    // are (the host remembers the very frame it asked about: its texts need not be laid out again).
    private int currentCount;
    private bool currentFresh;
    private int count;
    private int worldCount;
    private Color background;
    private bool any;
    private Vector2 pointerAt;
    private bool pointerDown;
    private int sinceDrawn;

    /// <summary>Movement up to this many window pixels is a slight change.</summary>
    public const float SlightMovePixels = 3f;

    /// <summary>A slight change is shown once it adds up to a visible one or after this many game frames.</summary>
    public const int SlightChangeFrames = 4;

    /// <summary>
    /// Whether to draw <paramref name="frame"/>: something visible changed, or a slight change has waited
    /// <see cref="SlightChangeFrames"/> game frames (<paramref name="gameFrameRan"/>: one ran since the last call),
    /// or the pointer moved or pressed. <paramref name="windowScale"/>: window pixels per logical pixel.
    /// </summary>
    public bool ShouldDraw(DrawList frame, PointerRouter input, float windowScale, bool gameFrameRan)
    {
        if (gameFrameRan) sinceDrawn++;
        if (input.Position != pointerAt || input.IsDown != pointerDown) return true;
        return Compare(frame, windowScale > 0 ? SlightMovePixels / windowScale : 0) switch
        {
            FrameChange.Visible => true,
            FrameChange.Slight => sinceDrawn >= SlightChangeFrames,
            _ => false,
        };
    }

    /// <summary>A colour channel may change this much (of 1) and still be a slight change.</summary>
    public const float ColourTolerance = 2f / 255f;

    /// <summary>
    /// How drawing <paramref name="frame"/> would differ from the last frame remembered; a change is slight while
    /// nothing moved more than <paramref name="tolerance"/> logical pixels (0: any change is visible).
    /// </summary>
    public FrameChange Compare(DrawList frame, float tolerance = 0)
    {
        if (!any || frame.Count != count || frame.WorldCount != worldCount || frame.Background != background) return FrameChange.Visible;
        var now = frame.Commands;
        var change = FrameChange.None;
        for (var i = 0; i < now.Length; i++)
        {
            var c = Compare(now[i], commands[i], looks[i], tolerance);
            if (c == FrameChange.Visible) return c;
            if (c > change) change = c;
        }
        return change;
    }

    /// <summary>
    /// Where drawing <paramref name="frame"/> would change the picture remembered: the rectangles, old and new, of
    /// each command that differs in any way; the whole screen when there is no picture, or when the commands are not
    /// the same ones in the same order over the same background (something appeared or went, the world's part
    /// changed). <see cref="Bounds"/> then holds where each of the frame's commands draws, for drawing only the
    /// ones that meet the region. <paramref name="text"/>: where the backend draws a text (a padded box without it).
    /// </summary>
    public ChangedRegion Changes(DrawList frame, ITextExtent? text = null)
    {
        var now = frame.Commands;
        if (current.Length < now.Length) current = new ScreenRect[now.Length * 2];
        for (var i = 0; i < now.Length; i++) current[i] = DrawnBounds.Of(now[i], text);
        currentCount = now.Length;
        currentFresh = true;
        region.Clear();
        if (!any || frame.Count != count || frame.WorldCount != worldCount || frame.Background != background)
        {
            region.SetWhole();
            return region;
        }
        for (var i = 0; i < now.Length && !region.Whole; i++)
        {
            if (Compare(now[i], commands[i], looks[i], 0) == FrameChange.None) continue;
            region.Add(bounds[i]);
            region.Add(current[i]);
        }
        return region;
    }

    /// <summary>Where each command of the frame last given to <see cref="Changes"/> draws (empty: nothing).</summary>
    public ReadOnlySpan<ScreenRect> Bounds => current.AsSpan(0, currentCount);

    /// <summary>
    /// The frame has been drawn, with the pointer where it is: it is what the screen shows from now on.
    /// <paramref name="text"/>: where the backend draws a text, as for <see cref="Changes"/>; the rectangles
    /// <see cref="Changes"/> worked out for this frame are kept as they are.
    /// </summary>
    public void Remember(DrawList frame, PointerRouter input, ITextExtent? text = null)
    {
        pointerAt = input.Position;
        pointerDown = input.IsDown;
        sinceDrawn = 0;
        var now = frame.Commands;
        if (commands.Length < now.Length)
        {
            commands = new DrawCommand[frame.Commands.Length * 2];
            looks = new Look[commands.Length];
            bounds = new ScreenRect[commands.Length];
        }
        now.CopyTo(commands);
        var known = currentFresh && currentCount == now.Length;
        currentFresh = false;
        if (known) current.AsSpan(0, now.Length).CopyTo(bounds);
        for (var i = 0; i < now.Length; i++)
        {
            looks[i] = Look.Of(now[i]);
            if (!known) bounds[i] = DrawnBounds.Of(now[i], text);
        }
        // References to the previous frames' objects are not kept alive beyond what this frame holds.
        Array.Clear(commands, now.Length, Math.Max(0, count - now.Length));
        count = now.Length;
        worldCount = frame.WorldCount;
        background = frame.Background;
        any = true;
    }

    /// <summary>Whether a frame is remembered (none yet, or forgotten since).</summary>
    public bool HasPicture => any;

    /// <summary>The screen no longer shows the last frame (the window was resized or shown again): the next one is drawn.</summary>
    public void Forget() => any = false;

    private static FrameChange Compare(in DrawCommand a, in DrawCommand b, in Look bLook, float tolerance)
    {
        var visible = a.IsVisible;
        if (visible != b.IsVisible) return FrameChange.Visible;
        if (!visible) return FrameChange.None;
        if (a.Kind != b.Kind || !ReferenceEquals(a.Sprite, b.Sprite) || !ReferenceEquals(a.Text, b.Text) ||
            !ReferenceEquals(a.Mask, b.Mask) || !ReferenceEquals(a.Photo, b.Photo) || a.Mode != b.Mode || a.FillMode != b.FillMode || Look.Of(a) != bLook)
            return FrameChange.Visible;
        if (a.Position == b.Position && a.Size == b.Size && a.Pivot == b.Pivot && a.Rotation == b.Rotation &&
            a.Color == b.Color && a.Tile == b.Tile && a.SliceBorder == b.SliceBorder && a.FillAmount == b.FillAmount)
            return FrameChange.None;
        return Moved(a, b) > tolerance || Recoloured(a.Color, b.Color) > ColourTolerance ? FrameChange.Visible : FrameChange.Slight;
    }

    /// <summary>How far the farthest-going corner went, plus how far a tile's, a slice's or a fill's edge did, in logical pixels.</summary>
    private static float Moved(in DrawCommand a, in DrawCommand b)
    {
        var (sinA, cosA) = MathF.SinCos(a.Rotation * (MathF.PI / 180f));
        var (sinB, cosB) = MathF.SinCos(b.Rotation * (MathF.PI / 180f));
        var farthest = 0f;
        for (var corner = 0; corner < 4; corner++)
        {
            var ca = Corner(a, corner, sinA, cosA);
            var cb = Corner(b, corner, sinB, cosB);
            farthest = MathF.Max(farthest, Vector2.Distance(ca, cb));
        }
        var reach = MathF.Max(a.Size.Length(), b.Size.Length());
        return farthest + Spread(a.Tile - b.Tile) + MathF.Abs(a.SliceBorder - b.SliceBorder) +
               MathF.Abs(a.FillAmount - b.FillAmount) * reach;
    }

    // Corners in the order the sizes' signs give them, so that a mirrored sprite's corners swap sides (a large move).
    private static Vector2 Corner(in DrawCommand c, int corner, float sin, float cos)
    {
        var x = ((corner & 1) - c.Pivot.X) * c.Size.X;
        var y = ((corner >> 1) - c.Pivot.Y) * c.Size.Y;
        return c.Position + new Vector2(x * cos - y * sin, x * sin + y * cos);
    }

    private static float Spread(Vector2 v) => MathF.Abs(v.X) + MathF.Abs(v.Y);

    private static float Recoloured(Color a, Color b) =>
        MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));

    /// <summary>What a command's text or mask looked like: these objects change without the command changing.</summary>
    private readonly record struct Look(int Version, float FontSize, float Outline, Color OutlineColor, TextAlign Align, bool Bold)
    {
        public static Look Of(in DrawCommand c) => c switch
        {
            { Text: { } t } => new Look(t.Version, t.FontSize, t.Outline, t.OutlineColor, t.Align, t.Bold),
            { Mask: { } m } => new Look(m.Version, 0, 0, default, default, false),
            _ => default,
        };
    }
}
