using CakeParty.Engine.Physics;

namespace CakeParty.Game.Kitchen;

/// <summary>How a shelf or a rack place takes a pan out of the player's hands: for good, so the release does nothing.</summary>
public static class PanTaking
{
    public static void OutOfHand(Collider2D pan)
    {
        if (pan.Object.Get<Drag>() is { } drag)
        {
            drag.dragEnable = false;
            drag.Destroy();
        }
        pan.Enabled = false;
    }
}
