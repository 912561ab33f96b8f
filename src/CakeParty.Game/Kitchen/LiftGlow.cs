using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Kitchen;

/// <summary>
/// The soft glow under a lifted item: an object of its own beside the item (not a child, so that receivers, which
/// restyle an item's sprites when they take it, never see it), drawn just behind the item's lowest sprite and
/// gently pulsing.
/// </summary>
public sealed class LiftGlow
{
    /// <summary>The glow's object is named for its item with this after it.</summary>
    public const string NameSuffix = " glow";

    private const string Art = "ui/lift-glow";
    private const float Margin = 1.45f;

    private readonly SceneObject item;
    private SceneObject? glow;
    private SpriteRenderer? renderer;

    public LiftGlow(SceneObject item) => this.item = item;

    public void Show(bool shown)
    {
        if (!shown)
        {
            if (glow is { IsDestroyed: false }) glow.SetActive(false);
            return;
        }
        if (glow is null || glow.IsDestroyed)
        {
            glow = item.World.CreateObject(item.Name + NameSuffix);
            renderer = glow.Add(new SpriteRenderer { Sprite = item.World.Assets.GetSprite(Art), SortingLayer = SortingLayers.DragLayer });
        }
        glow.SetActive(true);
        var lowest = int.MaxValue;
        var size = Vector2.Zero;
        var sprites = new List<SpriteRenderer>();
        item.GetInChildren(sprites);
        foreach (var s in sprites)
        {
            if (!s.IsVisible) continue;
            lowest = Math.Min(lowest, s.SortingOrder);
            var drawn = s.DrawnSize * new Vector2(MathF.Abs(s.Transform.LossyScale.X), MathF.Abs(s.Transform.LossyScale.Y));
            size = Vector2.Max(size, drawn);
        }
        renderer!.SortingOrder = lowest == int.MaxValue ? 0 : lowest - 1;
        var side = Math.Max(size.X, size.Y) * Margin;
        glow.Transform.LocalScale = new Vector3(side, side, 1f);
        Follow(0f);
    }

    /// <summary>Keeps the glow under the item, breathing with the wobble.</summary>
    public void Follow(float seconds)
    {
        if (glow is not { IsDestroyed: false, ActiveSelf: true } || renderer is null) return;
        var p = item.Transform.Position;
        glow.Transform.Position = new Vector3(p.X, p.Y, p.Z + 0.01f);
        renderer.Color = Color.White.WithAlpha(0.75f + 0.25f * MathF.Sin(seconds * 5f));
    }
}
