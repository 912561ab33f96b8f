using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Doll;

/// <summary>
/// A bite out of the party's cake, where the finger touched: it takes a mouthful, round with a row of tooth marks
/// round its edge, out of the cake's own picture, and the cake's inside shows where it was taken, with a dark rim
/// round it like the outline of everything else drawn. Only the cake's picture changes, so a bite never lands beside
/// the cake; bites that meet run into one bigger hole.
/// </summary>
/// <remarks>
/// The cake on the stand carries three hidden children: "eaten", a touch-paint mask over the cake's picture, "edge"
/// under it, the same picture in the outline's brown, and "inside" under both. The first bite shows them in place
/// of the cake's own sprite, with the whole cake revealed; each bite then hides a few round pieces of "eaten" and
/// the same pieces, a rim's width smaller, of "edge".
/// </remarks>
public class BiteMark : Behaviour
{
    /// <summary>The mouthful's radius in world units, to the tips of its tooth marks.</summary>
    public float radius = 0.36f;

    private const int Teeth = 7;

    /// <summary>The dark rim's width round a bite, in world units: about the art's outline.</summary>
    public const float RimWidth = 0.05f;

    public override void Start()
    {
        // The party's cakes are named for their cake.
        if (Cakes.Chosen is not { } chosen || Find(chosen.ToString().ToLowerInvariant()) is not { } cake) return;
        if (cake.FindInChildren("eaten") is not { } eaten || cake.FindInChildren("edge") is not { } edge ||
            cake.FindInChildren("inside") is not { } inside) return;
        var mask = eaten.Require<TouchPaintMask>();
        var rim = edge.Require<TouchPaintMask>();
        if (!eaten.ActiveSelf)
        {
            cake.Require<SpriteRenderer>().Enabled = false;
            inside.SetActive(true);
            edge.SetActive(true);
            eaten.SetActive(true);
            mask.RevealAll();
            rim.RevealAll();
        }
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        Take(mask, rim, at, radius * 0.72f);
        // The tooth marks: round nips round the mouthful's edge, turned by where it landed so no two look alike.
        var turn = (at.X * 7.3f + at.Y * 3.1f) % MathF.Tau;
        for (var k = 0; k < Teeth; k++)
        {
            var a = turn + MathF.Tau * k / Teeth;
            Take(mask, rim, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 0.68f, radius * 0.32f);
        }
    }

    private static void Take(TouchPaintMask cake, TouchPaintMask rim, Vector2 at, float pieceRadius)
    {
        cake.Hide(at, pieceRadius);
        rim.Hide(at, pieceRadius - RimWidth);
    }
}
