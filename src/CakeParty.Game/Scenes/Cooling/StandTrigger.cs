using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Cooling;

/// <summary>
/// One place on the cooling stand. It takes the first pan dragged into it and slides it onto itself, drawn over the
/// place by the place's own sorting order; <see cref="j"/> counts the pans that have settled on the stand.
/// </summary>
public class StandTrigger : Behaviour
{
    public int i;

    /// <summary>Pans settled on the stand in this visit of the scene; <see cref="Count"/> moves it to 4 when cooling starts.</summary>
    public static int j;

    public override void Start() => j = 0;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (i != 0) return;
        // The scene offers the places nothing but the pans.
        var pan = other.Object;
        i = 1;
        var raise = Object.Require<SpriteRenderer>().SortingOrder;
        foreach (var sprite in ActiveSprites.Of(pan))
        {
            sprite.SortingLayer = SortingLayers.Default;
            sprite.SortingOrder += raise;
        }
        Object.Require<Collider2D>().Enabled = false;
        PanTaking.OutOfHand(other);
        var place = Transform.Position;
        pan.Transform.MoveTo(new Vector3(place.X, place.Y, 0f), 0.2f).OnComplete(() =>
        {
            pan.Transform.SetParent(Transform);
            Celebration.Play(World);
            j++;
        });
    }
}
