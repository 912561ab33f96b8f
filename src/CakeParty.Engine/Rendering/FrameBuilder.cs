/*
 * Fills a reused draw list with one frame's commands by walking the scene tree. Build appends in
 * stages, because list order is paint order: the world walk is sorted and counted before any
 * canvas is added, and the overlay's commands are sorted only within their own range. The Add
 * helpers each claim a slot in the list and fill it in logical-screen pixels, converting from the
 * world through a ScreenView or from y-up interface points through ScreenPoint. SkipDrawing keeps
 * only the step that advances the game.
 */
using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Rendering;

/// <summary>
/// Turns the loaded scenes into a <see cref="DrawList"/>: world sprites (and particles) through the main camera,
/// sorted by sorting layer, order, and depth (farther first); then each canvas in its sort order, its elements in
/// child order; then the overlay pass, higher depth first so that lower depth ends on top; then the canvases that
/// stand above the overlay. Allocation-free once warm.
/// </summary>
public static class FrameBuilder
{
    /// <summary>
    /// Operands are swapped so that higher depth comes first. Span sorting is not stable, so
    /// Sequence settles ties: items of depth 5, 2, 5 come out as the first, the third, then the
    /// second.
    /// </summary>
    private static readonly Comparison<DrawCommand> OverlayOrder = static (a, b) =>
    {
        var c = b.SortOrder.CompareTo(a.SortOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    public static void Build(World world, DrawList list)
    {
        list.Clear();
        // A destroyed or inactive camera counts as none: the background is then black, no world
        // commands are added and WorldCount is 0, while canvases and overlay are still built.
        var camera = world.MainCamera is { IsDestroyed: false } cam && cam.Object.ActiveInHierarchy ? cam : null;
        list.Background = camera?.Background ?? Color.Black;
        if (camera is not null)
        {
            var view = new ScreenView(camera);
            foreach (var root in world.Roots) AddWorld(root, list, view);
            // SortWorld reorders everything in the list so far, so it must run before the first
            // interface command is added.
            list.SortWorld();
        }
        list.WorldCount = list.Count;
        var canvases = world.Canvas.InOrder;
        // AddInterface looks only at each object's own active flag, going downwards, so an
        // inactive ancestor of the canvas has to be ruled out here.
        for (var i = 0; i < canvases.Count; i++)
            if (!canvases[i].AboveOverlay && canvases[i].Object.ActiveInHierarchy) AddInterface(canvases[i].Object, list);
        // Runs whether or not there is a camera, and before Items is read, since the items drawn
        // are those present after the pass.
        world.RunOverlayPass();
        var first = list.Count;
        var items = world.Overlay.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // The reference points into the list's current array, which the next Add may replace,
            // so a command is filled completely before another is added.
            ref var c = ref list.Add();
            c.Kind = DrawKind.Sprite;
            c.Sprite = item.Sprite;
            // Pivot keeps its default of zero, so the item's X and Y are its top left corner,
            // already with y down.
            c.Position = new Vector2(item.X, item.Y);
            c.Size = new Vector2(item.Width, item.Height);
            c.Color = Clamped(item.Color);
            c.SortOrder = item.Depth;
            c.Sequence = i;
        }
        list.Range(first, list.Count - first).Sort(OverlayOrder);
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].AboveOverlay && canvases[i].Object.ActiveInHierarchy) AddInterface(canvases[i].Object, list);
    }

    /// <summary>
    /// A frame that is not drawn: only what building it does to the game runs, the overlay pass (where a fade
    /// steps), so that the game plays on exactly as when every frame is drawn.
    /// </summary>
    public static void SkipDrawing(World world) => world.RunOverlayPass();

    /// <summary>
    /// Walks depth first, parent before children; SortWorld breaks ties by this order. An inactive
    /// object hides its whole subtree.
    /// </summary>
    private static void AddWorld(SceneObject o, DrawList list, in ScreenView view)
    {
        if (!o.ActiveSelf) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Leaves the object altogether, children included, because a canvas's tree is
                // drawn by AddInterface.
                case Canvas: return;
                case SpriteRenderer { Enabled: true, Sprite: not null } r: AddSprite(r, list, view); break;
                case ParticleBurst p: p.AddParticles(list, view); break;
                case TextLabel { Enabled: true } label: AddWorldText(label, list, view); break;
                case TouchPaintMask { IsVisible: true } mask: AddMask(mask, list, view); break;
            }
        }
        for (var i = 0; i < o.ChildCount; i++) AddWorld(o.GetChild(i), list, view);
    }

    private static void AddSprite(SpriteRenderer r, DrawList list, in ScreenView view)
    {
        var t = r.Transform;
        var scale = t.LossyScale;
        var size = r.DrawnSize * view.PixelsPerUnit;
        ref var c = ref list.Add();
        c.Kind = DrawKind.Sprite;
        c.Sprite = r.Sprite;
        var position = t.Position;
        c.Position = view.ToScreen(position);
        // The sign of the width carries mirroring: FlipX and a negative X scale each mirror, and
        // together they cancel out (-1 times -1).
        c.Size = new Vector2(size.X * scale.X * (r.FlipX ? -1 : 1), size.Y * scale.Y);
        c.Pivot = r.Sprite!.Pivot;
        // World angles turn counterclockwise with y up, while commands turn clockwise on screen,
        // hence the minus.
        c.Rotation = -t.EulerAngles.Z;
        c.Color = Clamped(r.Color);
        c.Mode = r.DrawMode;
        c.SliceBorder = r.SliceBorder * view.PixelsPerUnit * MathF.Abs(scale.Y);
        // A tile is the sprite's own size, not DrawnSize, and takes absolute scales, so mirroring
        // never makes it negative.
        c.Tile = r.Sprite.Size * view.PixelsPerUnit * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        c.SortLayer = r.SortingLayerIndex;
        c.SortOrder = r.SortingOrder;
        c.SortDepth = position.Z;
    }

    private static void AddMask(TouchPaintMask m, DrawList list, in ScreenView view)
    {
        var t = m.Transform;
        var scale = t.LossyScale;
        // Image is taken to be set; the caller passes only masks whose IsVisible is true.
        var sprite = m.Image!;
        var size = sprite.Size * view.PixelsPerUnit;
        var position = t.Position;
        ref var c = ref list.Add();
        c.Kind = DrawKind.MaskedSprite;
        c.Sprite = sprite;
        c.Mask = m;
        c.Position = view.ToScreen(position);
        c.Size = new Vector2(size.X * scale.X, size.Y * scale.Y);
        c.Pivot = sprite.Pivot;
        c.Rotation = -t.EulerAngles.Z;
        c.Color = Clamped(m.Color);
        c.SortLayer = m.SortingLayerIndex;
        c.SortOrder = m.SortingOrder;
        c.SortDepth = position.Z;
    }

    private static void AddWorldText(TextLabel label, DrawList list, in ScreenView view)
    {
        var t = label.Transform;
        var scale = t.LossyScale;
        var position = t.Position;
        ref var c = ref list.Add();
        c.Kind = DrawKind.Text;
        c.Text = label;
        c.Position = view.ToScreen(position);
        // Unlike a sprite's, a label's size is not multiplied by PixelsPerUnit: only the object's
        // scale applies. Rotation stays 0, so world text is drawn upright.
        c.Size = label.Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        c.Pivot = new Vector2(0.5f, 0.5f);
        c.Color = Clamped(label.Color);
        c.SortLayer = 0;
        c.SortOrder = label.SortingOrder;
        c.SortDepth = position.Z;
    }

    /// <summary>
    /// Position and size arrive already in screen pixels. SortDepth stays 0, so within one layer
    /// and order a particle sorts as if at depth zero.
    /// </summary>
    internal static void AddParticle(DrawList list, Sprite sprite, Vector2 screen, Vector2 size, float rotation, Color color, int layer, int order)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Sprite;
        c.Sprite = sprite;
        c.Position = screen;
        c.Size = size;
        c.Pivot = new Vector2(0.5f, 0.5f);
        c.Rotation = rotation;
        c.Color = Clamped(color);
        c.SortLayer = layer;
        c.SortOrder = order;
    }

    /// <summary>
    /// Sets no sort keys, as nothing sorts these commands later: components in order, then
    /// children, so a child paints over its parent.
    /// </summary>
    private static void AddInterface(SceneObject o, DrawList list)
    {
        if (!o.ActiveSelf) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIImage { Enabled: true } image:
                {
                    ref var c = ref list.Add();
                    // A photo takes precedence over the image's sprite, which is then left null.
                    c.Kind = image.Photo is null ? DrawKind.Sprite : DrawKind.Photo;
                    c.Sprite = image.Photo is null ? image.Sprite : null;
                    c.Photo = image.Photo;
                    c.Position = ScreenPoint(image.ScreenCentre);
                    c.Size = image.ScreenSize;
                    c.Pivot = new Vector2(0.5f, 0.5f);
                    c.Rotation = -image.Transform.EulerAngles.Z;
                    c.Color = Clamped(image.Color);
                    c.FillMode = image.FillMode;
                    c.FillAmount = image.FillAmount;
                    break;
                }
                case TextLabel { Enabled: true } label:
                {
                    ref var c = ref list.Add();
                    c.Kind = DrawKind.Text;
                    c.Text = label;
                    c.Position = ScreenPoint(label.ScreenCentre);
                    c.Size = label.ScreenSize;
                    c.Pivot = new Vector2(0.5f, 0.5f);
                    c.Color = Clamped(label.Color);
                    break;
                }
            }
        }
        for (var i = 0; i < o.ChildCount; i++) AddInterface(o.GetChild(i), list);
    }

    /// <summary>
    /// Flips y: a point 100 above the bottom edge lands at ScreenHeight - 100.
    /// </summary>
    private static Vector2 ScreenPoint(Vector2 yUp) => new(yUp.X, World.ScreenHeight - yUp.Y);

    /// <summary>
    /// Limits each channel to 0..1: a red of 1.2 becomes 1, and an alpha of -0.1 becomes 0, which
    /// makes the command invisible.
    /// </summary>
    private static Color Clamped(Color c)
    {
        var v = Vector4.Clamp(new Vector4(c.R, c.G, c.B, c.A), Vector4.Zero, Vector4.One);
        return new Color(v.X, v.Y, v.Z, v.W);
    }
}
