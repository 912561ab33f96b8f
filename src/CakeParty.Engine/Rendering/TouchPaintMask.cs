using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// Reveals <see cref="Image"/> where the player rubs over the touch area of the <see cref="Physics.MeshCollider"/> on the
/// same object, while it takes touches. It is fed by every pointer that moves over that area, whatever object the
/// pointer is dragging at the time (the brush is being dragged while the child rubs): it reads the pointer itself
/// once a frame, after the tweens, rather than waiting for a press routed to it. Only a press that went to the
/// interface (a button over the layer, a pop-up) leaves it alone.
/// </summary>
/// <remarks>
/// What is revealed is a grid of coverage bytes over the image (<see cref="CellsPerUnit"/> cells a world unit), and
/// that grid is exactly the alpha the window multiplies the image by, so a test reads what the player sees. Each
/// frame's pointer movement paints one soft-edged capsule from the last sample to this one, so a fast rub leaves
/// a continuous stroke. The cells changed since the renderer last looked are kept as one rectangle
/// (<see cref="TakeChanged"/>), so that only they are uploaded.
/// </remarks>
public sealed class TouchPaintMask : Component, ITicking
{
    /// <summary>Coverage cells per world unit of the image: about one per logical pixel.</summary>
    public const int CellsPerUnit = 100;

    /// <summary>No side of the grid is longer than this, whatever the image's size.</summary>
    public const int MaxSide = 1024;

    /// <summary>The share of the brush's radius, from its rim inwards, over which the stroke fades out.</summary>
    public const float SoftEdge = 0.35f;

    private Sprite? image;
    private string sortingLayer = SortingLayers.Default;
    private byte[] cells = [];
    private long coverageSum;
    private int dirtyX0, dirtyY0, dirtyX1, dirtyY1;
    private bool hasLastSample;
    private Vector2 lastSample;

    /// <summary>The picture that rubbing reveals (the cream on a layer).</summary>
    public Sprite? Image
    {
        get => image;
        set
        {
            image = value;
            Allocate();
        }
    }

    /// <summary>The tint the revealed picture is drawn with (white: as it is).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The soft brush tip's diameter in world units.</summary>
    public float BrushSize { get; set; } = 0.8f;

    public string SortingLayer
    {
        get => sortingLayer;
        set
        {
            SortingLayerIndex = SortingLayers.IndexOf(value);
            sortingLayer = value;
        }
    }

    public int SortingLayerIndex { get; private set; }
    public int SortingOrder { get; set; }

    /// <summary>While set, rubbing reveals nothing.</summary>
    public bool StopTouches { get; set; } = true;

    /// <summary>How much of the picture is revealed, from 0 to 1: the mean coverage over the whole image.</summary>
    public float RevealedFraction => cells.Length == 0 ? 0f : (float)(coverageSum / (255.0 * cells.Length));

    /// <summary>The coverage grid's size in cells; row 0 is the image's top edge.</summary>
    public int GridWidth { get; private set; }
    public int GridHeight { get; private set; }

    /// <summary>Coverage per cell, 0 hidden to 255 fully shown, row after row.</summary>
    public ReadOnlySpan<byte> Coverage => cells;

    public bool IsVisible => image is not null && coverageSum > 0 && Object.ActiveInHierarchy;

    /// <summary>Bumps whenever any cell changes, so that a host can tell the revealed picture has changed.</summary>
    public int Version { get; private set; }

    bool ITicking.IsTicking => !IsDestroyed;

    /// <summary>Reveals the whole picture at once.</summary>
    public void RevealAll()
    {
        if (cells.Length == 0) return;
        cells.AsSpan().Fill(255);
        coverageSum = 255L * cells.Length;
        MarkChanged(0, 0, GridWidth, GridHeight);
    }

    /// <summary>Hides the whole picture again, as before any rubbing.</summary>
    public void HideAll()
    {
        if (cells.Length == 0) return;
        cells.AsSpan().Clear();
        coverageSum = 0;
        MarkChanged(0, 0, GridWidth, GridHeight);
    }

    /// <summary>
    /// Hides the picture inside a circle (centre and radius in world units) with a soft rim, the opposite of a rub;
    /// what was hidden already stays hidden. Round pieces taken one after another make any shape.
    /// </summary>
    public void Hide(Vector2 centre, float radius)
    {
        if (cells.Length == 0 || radius <= 0) return;
        var scale = Transform.LossyScale;
        var cellWorld = new Vector2(image!.Size.X / GridWidth * MathF.Abs(scale.X), image.Size.Y / GridHeight * MathF.Abs(scale.Y));
        if (cellWorld.X <= 0 || cellWorld.Y <= 0) return;
        var c = LocalToCell(Local(centre));
        var x0 = Math.Max(0, (int)MathF.Floor(c.X - radius / cellWorld.X));
        var x1 = Math.Min(GridWidth, (int)MathF.Ceiling(c.X + radius / cellWorld.X));
        var y0 = Math.Max(0, (int)MathF.Floor(c.Y - radius / cellWorld.Y));
        var y1 = Math.Min(GridHeight, (int)MathF.Ceiling(c.Y + radius / cellWorld.Y));
        if (x0 >= x1 || y0 >= y1) return;
        var inner = radius * (1f - SoftEdge * 0.25f);
        var changed = false;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var distance = (new Vector2(x + 0.5f - c.X, y + 0.5f - c.Y) * cellWorld).Length();
                if (distance >= radius) continue;
                var left = (byte)(255 - BrushStroke.Profile(distance, inner, radius));
                ref var cell = ref cells[y * GridWidth + x];
                if (left >= cell) continue;
                coverageSum -= cell - left;
                cell = left;
                changed = true;
            }
        }
        if (changed) MarkChanged(x0, y0, x1, y1);
    }

    /// <summary>How much of the picture shows at a world point, from 0 to 1; 0 outside the picture.</summary>
    public float CoverageAt(Vector2 world)
    {
        if (cells.Length == 0) return 0f;
        var c = LocalToCell(Local(world));
        var x = (int)MathF.Floor(c.X);
        var y = (int)MathF.Floor(c.Y);
        return x < 0 || y < 0 || x >= GridWidth || y >= GridHeight ? 0f : cells[y * GridWidth + x] / 255f;
    }

    /// <summary>
    /// The cells changed since the last call, as one rectangle whose left edge and width are multiples of 4 (so that
    /// its rows stay word-aligned when uploaded); false when nothing changed. The change is forgotten either way.
    /// </summary>
    public bool TakeChanged(out CoverageRect rect)
    {
        if (dirtyX1 <= dirtyX0 || dirtyY1 <= dirtyY0)
        {
            rect = default;
            return false;
        }
        var x0 = dirtyX0 & ~3;
        var x1 = Math.Min(GridWidth, (dirtyX1 + 3) & ~3);
        rect = new CoverageRect(x0, dirtyY0, x1 - x0, dirtyY1 - dirtyY0);
        dirtyX0 = dirtyY0 = dirtyX1 = dirtyY1 = 0;
        return true;
    }

    /// <summary>Copies a rectangle of the grid into <paramref name="into"/>, its rows one after another.</summary>
    public void CopyRect(CoverageRect rect, Span<byte> into)
    {
        for (var row = 0; row < rect.Height; row++)
            cells.AsSpan((rect.Y + row) * GridWidth + rect.X, rect.Width).CopyTo(into.Slice(row * rect.Width, rect.Width));
    }

    void ITicking.Tick(float deltaTime)
    {
        var pointer = World.Pointer;
        var camera = World.MainCamera;
        var area = Object.Get<MeshCollider>();
        if (StopTouches || !pointer.IsPressing || pointer.PressOnInterface || camera is null || area is not { IsLive: true } || cells.Length == 0)
        {
            hasLastSample = false;
            return;
        }
        var p = camera.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
        var sample = new Vector2(p.X, p.Y);
        var from = hasLastSample ? lastSample : sample;
        var moved = !hasLastSample || from != sample;
        hasLastSample = true;
        lastSample = sample;
        if (moved) Rub(from, sample, area.Size);
    }

    /// <summary>Paints the part of the stroke from <paramref name="a"/> to <paramref name="b"/> (world) inside the touch area.</summary>
    private void Rub(Vector2 a, Vector2 b, Vector2 areaSize)
    {
        var la = Local(a);
        var lb = Local(b);
        if (!ClipToBox(ref la, ref lb, areaSize * 0.5f)) return;
        var scale = Transform.LossyScale;
        var cellWorld = new Vector2(image!.Size.X / GridWidth * MathF.Abs(scale.X), image.Size.Y / GridHeight * MathF.Abs(scale.Y));
        if (cellWorld.X <= 0 || cellWorld.Y <= 0) return;
        PaintCapsule(LocalToCell(la), LocalToCell(lb), cellWorld, BrushSize * 0.5f);
    }

    /// <summary>
    /// Raises every cell near the segment (cell coordinates) to the brush's profile at its distance from it, measured
    /// in world units. Taking the larger of old and new keeps joins between frames' capsules from showing.
    /// </summary>
    private void PaintCapsule(Vector2 a, Vector2 b, Vector2 cellWorld, float radius)
    {
        if (!BrushStroke.Paint(cells, GridWidth, GridHeight, a, b, cellWorld, radius, SoftEdge, out var added, out var box)) return;
        coverageSum += added;
        MarkChanged(box.X, box.Y, box.X + box.Width, box.Y + box.Height);
    }

    private Vector2 Local(Vector2 world)
    {
        var l = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return new Vector2(l.X, l.Y);
    }

    /// <summary>Local units (y up, origin at the pivot) to cell coordinates (y down, origin at the top-left corner).</summary>
    private Vector2 LocalToCell(Vector2 local)
    {
        var size = image!.Size;
        return new Vector2(
            (local.X / size.X + image.Pivot.X) * GridWidth,
            (image.Pivot.Y - local.Y / size.Y) * GridHeight);
    }

    /// <summary>Cuts the segment to the box centred on the origin (Liang–Barsky); false if none of it lies inside.</summary>
    private static bool ClipToBox(ref Vector2 a, ref Vector2 b, Vector2 half)
    {
        var d = b - a;
        float t0 = 0, t1 = 1;
        if (!Clip(-d.X, a.X + half.X, ref t0, ref t1) || !Clip(d.X, half.X - a.X, ref t0, ref t1) ||
            !Clip(-d.Y, a.Y + half.Y, ref t0, ref t1) || !Clip(d.Y, half.Y - a.Y, ref t0, ref t1))
            return false;
        var start = a;
        a = start + d * t0;
        b = start + d * t1;
        return true;
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0) return q >= 0;
        var r = q / p;
        if (p < 0)
        {
            if (r > t1) return false;
            if (r > t0) t0 = r;
        }
        else
        {
            if (r < t0) return false;
            if (r < t1) t1 = r;
        }
        return true;
    }

    private void MarkChanged(int x0, int y0, int x1, int y1)
    {
        Version++;
        if (dirtyX1 <= dirtyX0 || dirtyY1 <= dirtyY0)
        {
            (dirtyX0, dirtyY0, dirtyX1, dirtyY1) = (x0, y0, x1, y1);
            return;
        }
        dirtyX0 = Math.Min(dirtyX0, x0);
        dirtyY0 = Math.Min(dirtyY0, y0);
        dirtyX1 = Math.Max(dirtyX1, x1);
        dirtyY1 = Math.Max(dirtyY1, y1);
    }

    private void Allocate()
    {
        hasLastSample = false;
        if (image is null || image.Size.X <= 0 || image.Size.Y <= 0)
        {
            (cells, GridWidth, GridHeight, coverageSum) = ([], 0, 0, 0);
            return;
        }
        // A width that is a multiple of 4 keeps every uploaded row word-aligned.
        var w = Math.Clamp((int)MathF.Ceiling(image.Size.X * CellsPerUnit / 4f) * 4, 4, MaxSide);
        var h = Math.Clamp((int)MathF.Ceiling(image.Size.Y * CellsPerUnit), 1, MaxSide);
        (cells, GridWidth, GridHeight, coverageSum) = (new byte[w * h], w, h, 0);
        MarkChanged(0, 0, w, h);
    }
}
