using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Baking;

/// <summary>Which child of a pan (and of its baked looks) belongs to each cake: the pans' own flavour order.</summary>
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
}
