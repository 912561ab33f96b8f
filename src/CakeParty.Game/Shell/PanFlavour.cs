using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell;

/// <summary>
/// Which child of a pan belongs to each cake, wherever a pan (its batter, its baked looks, its layers) holds one
/// child per cake: the pans' own flavour order.
/// </summary>
public static class PanFlavour
{
    public static int Of(Cake cake) => cake switch
    {
        Cake.Chocolate => 0,
        Cake.Coffee => 1,
        Cake.Lemon => 2,
        Cake.Strawberry => 3,
        Cake.Vanilla => 4,
        Cake.Rainbow => 5,
        _ => throw new ArgumentOutOfRangeException(nameof(cake), cake, null),
    };

    /// <summary>Shows the chosen cake's child of each pan; with no cake chosen, nothing.</summary>
    public static void ShowChosen(SceneObject pan1, SceneObject pan2, SceneObject pan3)
    {
        if (Cakes.Chosen is not { } cake) return;
        var child = Of(cake);
        pan1.GetChild(child).SetActive(true);
        pan2.GetChild(child).SetActive(true);
        pan3.GetChild(child).SetActive(true);
    }
}
