/*
 * Turns a recipe, looked up by item name, into a list of tween steps that carry one ingredient
 * through its pour. Run builds the list first and hands it to Chain.Run at the end, so the lambdas
 * read the scene when their turn comes, not while the list is built. The steps depend on their
 * order: a lid has to be gone before the stream is looked up, and the stream has to be found
 * before a later step can hide it. The recipe's hold form decides which step tilts the item back
 * and silences the loop.
 */
using System.Numerics;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Game.Shell;
using static CakeParty.Game.Scenes.Ingredients.BowlTrigger;

namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>
/// The pour chains of the flour, milk, sugar, salt, baking powder and rainbow powder: carried over the bowl,
/// opened, tilted, poured with a loop sound, tilted back and sent out; then a celebration and the next item.
/// </summary>
internal static class PourChain
{
    private static readonly Vector3 Upright = Vector3.Zero;
    private static readonly Vector3 Out = At(OutX, -0.61f);
    private static readonly Vector3 ShakeTo = At(-1.6f, -0.7f);

    /// <summary>
    /// Keys are case-sensitive: "Sugar" and "BakingPowder" need their capitals. Arrival.X and Tilt
    /// change sign together: flour stands at 2.2 and turns by +97.705, the others stand at negative
    /// X and turn by -114.
    /// </summary>
    private static readonly Dictionary<string, PourRecipe> Recipes = new()
    {
        ["flour"] = new(At(2.2f, -0.71f), Lid: false, Tilt: 97.705f, static s => s.bakingpowder,
            static b => b.ContentLayer(2).ScaleYTo(0.6f, 2f).Ease(Ease.Linear), HoldForm.HoldAndReturn,
            static b => b.butterTray!, 2.2f, 1f, "add butter pieces in bowl"),
        ["milk"] = new(At(-1.68f, -0.61f), Lid: true, Tilt: -114f, static s => s.milk,
            static b => b.ContentLayer(0).ScaleTo(new Vector3(1, 1, 0), 2f).Ease(Ease.Linear), HoldForm.LayerAndReturn,
            static b => b.mixer!, 1.7f, 1f, "mix the ingredients with mixer"),
        ["Sugar"] = new(At(-1.68f, -0.61f), Lid: true, Tilt: -114f, static s => s.sugar,
            static b => b.ContentLayer(SugarTrace).ScaleTo(new Vector3(0.7f, 0.7f, 0), 2f).Ease(Ease.Linear), HoldForm.HoldAndReturn,
            static b => b.salt!, 1.7f, 1f, "add salt in bowl"),
        ["salt"] = new(At(-1.68f, -0.61f), Lid: false, Tilt: -114f, static s => s.salt,
            static b => b.ContentLayer(SaltTrace).ScaleTo(new Vector3(1, 1, 0), 1.6f).Ease(Ease.Linear), HoldForm.Shake,
            static b => b.bakingpowder!, 2.2f, 1f, "add baking soda in bowl"),
        ["BakingPowder"] = new(At(-1.68f, -0.61f), Lid: true, Tilt: -114f, static s => s.bakingpowder,
            static b => b.ContentLayer(1).ScaleYTo(0.6f, 2f).Ease(Ease.Linear), HoldForm.LayerAndReturn,
            static b => b.eggTray!, 1.7f, 1f, "add eggs in bowl"),
        ["rainbow"] = new(At(-2.29f, -0.61f), Lid: true, Tilt: -114f, static s => s.rainbow,
            static b => b.ContentLayer(3).ScaleTo(new Vector3(0.6f, 0.6f, 0), 2f).Ease(Ease.Linear), HoldForm.LayerAndReturn,
            static b => b.Milk!, 2.2f, 0.5f, "pour milk in bowl"),
    };

    /// <summary>
    /// Throws KeyNotFoundException for a name without a recipe.
    /// </summary>
    public static PourRecipe RecipeFor(string itemName) => Recipes[itemName];

    /// <summary>
    /// Expects the stream as the item's child 0, or as child 1 behind the lid when the recipe has
    /// one.
    /// </summary>
    public static void Run(BowlTrigger bowl, SceneObject item, PourRecipe r)
    {
        var t = item.Transform;
        var tilted = new Vector3(0, 0, r.Tilt);
        // Shared by the lambdas: null until the pour step sets it, so only later steps may use it.
        SceneObject? stream = null;

        var rows = new List<ChainRow> { () => t.MoveTo(r.Arrival, 0.5f) };
        if (r.Lid)
        {
            rows.Add(() => item.GetChild(0).Transform.LocalMoveYTo(1.8f, 0.5f));
            rows.Add(() => item.GetChild(0).Transform.LocalMoveXTo(-4.37f, 0.3f));
        }
        rows.Add(() =>
        {
            if (r.Lid) item.GetChild(0).Destroy();
            return t.RotateTo(tilted, 0.5f);
        });
        rows.Add(() =>
        {
            // With the lid gone the stream is the item's first child.
            stream = item.GetChild(0);
            stream.SetActive(true);
            GameSound.Loop(r.Loop);
            switch (r.Hold)
            {
                // Needs a BowlLayer, since its completion is what hides the stream and stops the
                // loop. The layer takes 2 s in these recipes, just as the delayed turn upright
                // begins.
                case HoldForm.LayerAndReturn:
                    r.BowlLayer!(bowl).OnComplete(() =>
                    {
                        stream.SetActive(false);
                        GameSound.StopLoop();
                    });
                    return t.RotateTo(Upright, 0.5f).Delay(2f);
                case HoldForm.HoldAndReturn:
                    r.BowlLayer?.Invoke(bowl);
                    // Turns to the angle already held, so it serves as a wait: 2 s delay plus 0.5
                    // s, outlasting the 2 s fill.
                    return t.RotateTo(tilted, 0.5f).Delay(2f);
                default:
                    r.BowlLayer?.Invoke(bowl);
                    // Moves salt by only (0.08, -0.09) from its arrival point; 8 times 0.2 s
                    // equals its layer's 1.6 s.
                    return t.MoveTo(ShakeTo, 0.2f).Loop(8, LoopMode.ToAndFro);
            }
        });
        // LayerAndReturn adds no step here because its pour step already ends upright.
        if (r.Hold == HoldForm.HoldAndReturn)
        {
            rows.Add(() =>
            {
                GameSound.StopLoop();
                stream!.SetActive(false);
                return t.RotateTo(Upright, 0.5f);
            });
        }
        else if (r.Hold == HoldForm.Shake)
        {
            rows.Add(() =>
            {
                stream!.SetActive(false);
                GameSound.StopLoop();
                return t.RotateTo(Upright, 0.5f);
            });
        }
        rows.Add(() => t.MoveTo(Out, 0.5f));
        rows.Add(() =>
        {
            bowl.Celebration();
            return SlideIn(r.Next(bowl), r.NextX, r.NextSeconds);
        });
        rows.Add(() => bowl.NextStep(r.Prompt));
        Chain.Run(rows);
    }
}
