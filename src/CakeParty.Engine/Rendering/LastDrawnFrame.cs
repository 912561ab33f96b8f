using CakeParty.Engine.UI;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// What the last frame drawn put on screen, so that a host can leave the screen as it is when a new frame's drawing
/// would show the same picture: the same things in the same order, each with the same art, place, size, turn,
/// colour, fill, text and revealed mask (what is not visible counts as nothing, however it moves), over the same
/// background. Anything the drawing list does not hold (art arriving, the window's size) is the host's to watch.
/// </summary>
public sealed class LastDrawnFrame
{
    private DrawCommand[] commands = new DrawCommand[256];
    private Look[] looks = new Look[256];
    private int count;
    private int worldCount;
    private Color background;
    private bool any;

    /// <summary>Whether drawing <paramref name="frame"/> would show anything else than the last frame remembered.</summary>
    public bool Differs(DrawList frame)
    {
        if (!any || frame.Count != count || frame.WorldCount != worldCount || frame.Background != background) return true;
        var now = frame.Commands;
        for (var i = 0; i < now.Length; i++)
            if (!Same(now[i], commands[i], looks[i])) return true;
        return false;
    }

    /// <summary>The frame has been drawn: it is what the screen shows from now on.</summary>
    public void Remember(DrawList frame)
    {
        var now = frame.Commands;
        if (commands.Length < now.Length)
        {
            commands = new DrawCommand[frame.Commands.Length * 2];
            looks = new Look[commands.Length];
        }
        now.CopyTo(commands);
        for (var i = 0; i < now.Length; i++) looks[i] = Look.Of(now[i]);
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

    private static bool Same(in DrawCommand a, in DrawCommand b, in Look bLook)
    {
        var visible = a.IsVisible;
        if (visible != b.IsVisible) return false;
        if (!visible) return true;
        return a.Kind == b.Kind && ReferenceEquals(a.Sprite, b.Sprite) && ReferenceEquals(a.Text, b.Text) &&
               ReferenceEquals(a.Mask, b.Mask) && a.Position == b.Position && a.Size == b.Size && a.Pivot == b.Pivot &&
               a.Rotation == b.Rotation && a.Color == b.Color && a.Mode == b.Mode && a.Tile == b.Tile &&
               a.SliceBorder == b.SliceBorder && a.FillMode == b.FillMode && a.FillAmount == b.FillAmount &&
               Look.Of(a) == bLook;
    }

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
