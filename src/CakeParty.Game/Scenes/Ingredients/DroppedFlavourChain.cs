using CakeParty.Engine.Tweens;
using CakeParty.Engine.Scenes;
using static CakeParty.Game.Scenes.Ingredients.BowlTrigger;

namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>
/// The chocolate, lemon or strawberry jumps into the bowl and stays there; then the milk comes in. The chocolate
/// is set exactly on its spot and its plate leaves first.
/// </summary>
internal static class DroppedFlavourChain
{
    public static void Run(BowlTrigger bowl, SceneObject item)
    {
        var spot = At(0.04f, -3.06f);
        var isChocolate = item.Name == "chocolate";
        var rows = new List<ChainRow>
        {
            () => item.Transform.JumpTo(spot, 1f, 1, 0.5f),
            () =>
            {
                bowl.Celebration();
                if (!isChocolate) return SlideIn(bowl.Milk!, 2.2f, 0.5f);
                item.Transform.Position = spot;
                return bowl.Find("plate")!.Transform.MoveXTo(5.5f, 0.2f);
            },
        };
        if (isChocolate) rows.Add(() => SlideIn(bowl.Milk!, 2.2f, 0.5f));
        rows.Add(() => bowl.NextStep("pour milk in bowl"));
        Chain.Run(rows);
    }
}
