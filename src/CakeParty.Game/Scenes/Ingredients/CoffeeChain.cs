using System.Numerics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using static CakeParty.Game.Scenes.Ingredients.BowlTrigger;

namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>
/// The coffee pot tips over the bowl while the coffee in it sinks and a pool of it spreads in the bowl, then leaves
/// with the coffee corner it stands in; no loop sound plays. Then the milk comes in.
/// </summary>
internal static class CoffeeChain
{
    public static void Run(BowlTrigger bowl, SceneObject item)
    {
        var t = item.Transform;
        var tipped = new Vector3(0, 0, 23);
        Chain.Run(
            () => t.LocalMoveTo(At(-1.14f, -1.14f), 0.5f),
            () =>
            {
                t.LocalRotateTo(tipped, 0.3f);
                item.GetChild(0).SetActive(true);
                item.GetChild(1).Transform.ScaleTo(new Vector3(0.85f, 0.85f, 0), 2f).Ease(Ease.Linear);
                bowl.ContentLayer(CoffeeTrace).ScaleTo(new Vector3(0.65f, 0.65f, 0), 2f).Ease(Ease.Linear);
                return t.LocalRotateTo(tipped, 0.3f).Delay(2f);
            },
            () =>
            {
                item.GetChild(0).SetActive(false);
                bowl.coffee!.Transform.LocalMoveTo(At(-5.6f, -1.14f), 0.5f);
                return t.LocalMoveTo(At(-7f, -1.14f), 0.5f);
            },
            () =>
            {
                bowl.Celebration();
                return SlideIn(bowl.Milk!, 2.2f, 0.5f);
            },
            () => bowl.NextStep("pour milk in bowl"));
    }
}
