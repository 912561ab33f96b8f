namespace CakeParty.Game.Autoplay;

/// <summary>The six cakes, in the order of the cake selection's panels.</summary>
public enum Cake { Chocolate, Coffee, Rainbow, Lemon, Strawberry, Vanilla }

public static class Cakes
{
    public static bool TryParse(string name, out Cake cake) => Enum.TryParse(name, ignoreCase: true, out cake) && Enum.IsDefined(cake);

    public static string Names => string.Join(", ", Enum.GetNames<Cake>().Select(n => n.ToLowerInvariant()));
}
