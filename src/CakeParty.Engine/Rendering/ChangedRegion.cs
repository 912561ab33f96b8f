using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Rendering;

/// <summary>A rectangle of the logical screen, in logical pixels (origin top left, y down). Empty unless it has area.</summary>
public readonly record struct ScreenRect(float Left, float Top, float Right, float Bottom)
{
    public static readonly ScreenRect Screen = new(0, 0, World.ScreenWidth, World.ScreenHeight);

    public bool IsEmpty => !(Right > Left && Bottom > Top);

    public float Area => IsEmpty ? 0 : (Right - Left) * (Bottom - Top);

    public static ScreenRect Around(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X, max.Y);

    public ScreenRect Union(ScreenRect other) =>
        IsEmpty ? other : other.IsEmpty ? this
            : new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    public ScreenRect Intersect(ScreenRect other) =>
        new(MathF.Max(Left, other.Left), MathF.Max(Top, other.Top), MathF.Min(Right, other.Right), MathF.Min(Bottom, other.Bottom));

    public bool Meets(ScreenRect other) =>
        !IsEmpty && !other.IsEmpty && Left < other.Right && other.Left < Right && Top < other.Bottom && other.Top < Bottom;

    public ScreenRect Inflate(float by) => IsEmpty ? this : new(Left - by, Top - by, Right + by, Bottom + by);
}

/// <summary>
/// Where on the screen a frame differs from the one drawn before it: nowhere, in a few rectangles, or everywhere
/// (<see cref="Whole"/>). Rectangles may overlap (each is drawn again whole); those that mostly overlap, or that are
/// too many, are joined. A region that covers most of the screen is the whole screen, cheaper to draw as such.
/// </summary>
public sealed class ChangedRegion
{
    /// <summary>At most this many rectangles; a further one is joined to its nearest.</summary>
    public const int MaxRects = 6;

    /// <summary>A region covering more than this share of the screen is the whole screen.</summary>
    public const float WholeShare = 0.6f;

    private readonly ScreenRect[] rects = new ScreenRect[MaxRects + 1];

    public bool Whole { get; private set; }
    public int Count { get; private set; }
    public ReadOnlySpan<ScreenRect> Rects => rects.AsSpan(0, Count);
    public bool IsEmpty => !Whole && Count == 0;

    /// <summary>The rectangles' total area, in logical pixels (the whole screen's when whole).</summary>
    public float Area
    {
        get
        {
            if (Whole) return ScreenRect.Screen.Area;
            var sum = 0f;
            for (var i = 0; i < Count; i++) sum += rects[i].Area;
            return sum;
        }
    }

    /// <summary>Whether something drawn within <paramref name="bounds"/> is in the region.</summary>
    public bool Meets(ScreenRect bounds)
    {
        if (Whole) return !bounds.IsEmpty;
        for (var i = 0; i < Count; i++)
            if (rects[i].Meets(bounds)) return true;
        return false;
    }

    public void Clear()
    {
        Whole = false;
        Count = 0;
    }

    public void SetWhole()
    {
        Whole = true;
        Count = 0;
    }

    /// <summary>Adds what lies on screen of <paramref name="rect"/>.</summary>
    public void Add(ScreenRect rect)
    {
        if (Whole) return;
        rect = rect.Intersect(ScreenRect.Screen);
        if (rect.IsEmpty) return;
        // A rectangle that mostly overlaps the new one joins it (and the joined one may then do so with others);
        // two that only touch stay apart, for their union would draw more than their overlap drawn twice.
        for (var i = 0; i < Count; i++)
        {
            if (!Join(rects[i], rect)) continue;
            rect = rect.Union(rects[i]);
            rects[i] = rects[--Count];
            i = -1;
        }
        rects[Count++] = rect;
        if (Count > MaxRects) JoinNearest();
        if (Area > WholeShare * ScreenRect.Screen.Area) SetWhole();
    }

    private static bool Join(ScreenRect a, ScreenRect b) => a.Meets(b) && a.Union(b).Area <= a.Area + b.Area;

    // The two rectangles whose union adds the least area become one (which may meet others: joined as well).
    private void JoinNearest()
    {
        int a = 0, b = 1;
        var best = float.MaxValue;
        for (var i = 0; i < Count; i++)
        for (var j = i + 1; j < Count; j++)
        {
            var cost = rects[i].Union(rects[j]).Area - rects[i].Area - rects[j].Area;
            if (cost >= best) continue;
            best = cost;
            a = i;
            b = j;
        }
        var joined = rects[a].Union(rects[b]);
        rects[b] = rects[--Count];
        rects[a] = rects[--Count];
        Add(joined);
    }
}
