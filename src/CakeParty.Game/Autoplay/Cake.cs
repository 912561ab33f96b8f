namespace CakeParty.Game.Autoplay;

/// <summary>The six cakes, in the order of the cake selection's panels.</summary>
public enum Cake { Chocolate, Coffee, Rainbow, Lemon, Strawberry, Vanilla }

public static class Cakes
{
    public static bool TryParse(string name, out Cake cake) => Enum.TryParse(name, ignoreCase: true, out cake) && Enum.IsDefined(cake);

    public static string Names => string.Join(", ", Enum.GetNames<Cake>().Select(n => n.ToLowerInvariant()));

    /// <summary>Records the cake as chosen, as the cake selection does: its flag set, the other five cleared.</summary>
    public static void Choose(Cake cake)
    {
        Shell.LevelSelection.chocolate = cake == Cake.Chocolate;
        Shell.LevelSelection.coffee = cake == Cake.Coffee;
        Shell.LevelSelection.rainbow = cake == Cake.Rainbow;
        Shell.LevelSelection.lemon = cake == Cake.Lemon;
        Shell.LevelSelection.strawberry = cake == Cake.Strawberry;
        Shell.LevelSelection.vanilla = cake == Cake.Vanilla;
    }
}
