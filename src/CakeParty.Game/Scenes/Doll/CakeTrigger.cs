using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Doll;

/// <summary>
/// The cake stand. The first dragged item to reach it is the cake: the stand takes it from the finger, switches
/// itself off for good and settles the cake on top; then the party starts (cheer, candles, the category bar
/// sliding in) and the finish button follows ten seconds later.
/// </summary>
public class CakeTrigger : Behaviour
{
    public static readonly Vector3 Settled = new(0.083f, -0.53f, 0f);
    public static readonly Vector3 SettledScale = new(0.85f, 0.89f, 0f);
    public const float SettleSeconds = 1f;
    public const float FinishAfterSeconds = 10f;

    public SceneObject? cake;
    public List<SpriteRenderer> selectedItemsSpriteChilds = new();

    public override void OnTriggerEnter(Collider2D other)
    {
        // Only something the player carried can be put on the stand; anything else leaves it waiting for the cake.
        if (other.Object.Get<Drag>() is not { } drag) return;
        var canvas = Find("Canvas")!;
        canvas.GetChild(DollCanvas.CakeHint).SetActive(false);
        drag.BackToNormal();
        other.Object.Require<SpriteRenderer>().SortingLayer = SortingLayers.Default;
        drag.dragEnable = false;
        other.Enabled = false;
        Object.Require<Collider2D>().Enabled = false;
        Object.Get<Rigidbody2D>()?.Destroy();

        var placed = other.Transform;
        placed.ScaleTo(SettledScale, SettleSeconds);
        placed.MoveTo(Settled, SettleSeconds).OnComplete(() => Placed(canvas));
    }

    private void Placed(SceneObject canvas)
    {
        Celebration.Play(World);
        if (cake?.Get<Animator>() is { } animation) animation.Enabled = true;
        canvas.GetChild(DollCanvas.CategoryBar).Transform.LocalMoveXTo(DollCanvas.BarIn, 0.3f).Delay(1.5f);
        Invoke(next, FinishAfterSeconds);
    }

    public void next() => Find("Canvas")!.GetChild(DollCanvas.Finish).SetActive(true);
}
