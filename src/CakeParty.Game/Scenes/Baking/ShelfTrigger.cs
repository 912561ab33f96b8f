using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Baking;

/// <summary>
/// One oven shelf. It takes the first pan dragged into it out of the player's hands and slides it, smaller (further
/// in), onto itself; from then on it takes nothing, even when its collider is switched on again.
/// </summary>
public class ShelfTrigger : Behaviour
{
    private static readonly Vector3 OnShelf = new(0.45f, 0.35f, 0f);

    public int i;

    public override void OnTriggerEnter(Collider2D other)
    {
        if (i != 0) return;
        // The scene offers the shelves nothing but the pans.
        var pan = other.Object;
        i = 1;
        Object.Require<Collider2D>().Enabled = false;
        PanTaking.OutOfHand(other);
        pan.Transform.ScaleTo(OnShelf, 0.2f);
        var shelf = Transform.Position;
        pan.Transform.MoveTo(new Vector3(shelf.X, shelf.Y, 0f), 0.2f).OnComplete(() =>
        {
            ActiveSprites.ToDefaultLayer(pan);
            pan.Transform.SetParent(Transform);
            Celebration.ReplayCameraEffect(World);
            GameSound.CheerUp();
        });
    }
}
