/*
 * Moves the single pointer object held in Indicator between spots by replacing its endless tween,
 * and does nothing while that object is missing or destroyed.
 */
using System.Numerics;
using CakeParty.Engine.Tweens;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Baking;

/// <summary>The scene's hint pointer: hidden, or placed at a point and bobbing towards another, endlessly.</summary>
public static class BakingHint
{
    /// <summary>
    /// Bobs 0.05 down in y, from 1.27 to 1.22.
    /// </summary>
    public static readonly (Vector3 At, Vector3 BobTo) Door = (new(0f, 1.27f, 0f), new(0f, 1.22f, 0f));
    public static readonly (Vector3 At, Vector3 BobTo) ClosingDoor = (new(0f, 1.14f, 0f), new(0f, 1.1f, 0f));
    public static readonly (Vector3 At, Vector3 BobTo) Switch = (new(1.66f, 3.88f, 0f), new(1.66f, 3.83f, 0f));

    public static void Hide()
    {
        if (Indicator.indicator is not { IsDestroyed: false } hint) return;
        hint.PauseTweens();
        hint.SetActive(false);
    }

    public static void Place((Vector3 At, Vector3 BobTo) spot)
    {
        if (Indicator.indicator is not { IsDestroyed: false } hint) return;
        // An earlier spot's loop never ends by itself; left running, it would pull the hint away
        // from the new spot.
        hint.PauseTweens();
        hint.SetActive(false);
        hint.SetActive(true);
        // Set before the tween below, which starts from here.
        hint.Position = spot.At;
        hint.Transform.EulerAngles = Vector3.Zero;
        hint.Transform.MoveTo(spot.BobTo, 0.5f).Loop(-1);
    }
}
