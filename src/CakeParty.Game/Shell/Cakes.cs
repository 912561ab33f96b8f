namespace CakeParty.Game.Shell;

/// <summary>
/// The chosen cake. The scenes' behaviours read the six flags of <see cref="LevelSelection"/>, as they are named;
/// this is their one writer and the one reader that answers "which cake" from them.
/// </summary>
public static class Cakes
{
    public static bool TryParse(string name, out Cake cake) => Enum.TryParse(name, ignoreCase: true, out cake) && Enum.IsDefined(cake);

    public static string Names => string.Join(", ", Enum.GetNames<Cake>().Select(n => n.ToLowerInvariant()));

    /// <summary>Records the cake as chosen: its flag set, the other five cleared.</summary>
    public static void Choose(Cake cake)
    {
        LevelSelection.chocolate = cake == Cake.Chocolate;
        LevelSelection.coffee = cake == Cake.Coffee;
        LevelSelection.rainbow = cake == Cake.Rainbow;
        LevelSelection.lemon = cake == Cake.Lemon;
        LevelSelection.strawberry = cake == Cake.Strawberry;
        LevelSelection.vanilla = cake == Cake.Vanilla;
    }

    /// <summary>Whether the cake's flag is set, for a scene that tests the flags one after another in its own order.</summary>
    public static bool IsChosen(Cake cake) => cake switch
    {
        Cake.Chocolate => LevelSelection.chocolate,
        Cake.Coffee => LevelSelection.coffee,
        Cake.Rainbow => LevelSelection.rainbow,
        Cake.Lemon => LevelSelection.lemon,
        Cake.Strawberry => LevelSelection.strawberry,
        Cake.Vanilla => LevelSelection.vanilla,
        _ => false,
    };

    /// <summary>
    /// The first set flag in the order the scenes test them (chocolate, coffee, rainbow, lemon, strawberry,
    /// vanilla), or null when none is set (a scene opened directly, or a test).
    /// </summary>
    public static Cake? Chosen =>
        LevelSelection.chocolate ? Cake.Chocolate
        : LevelSelection.coffee ? Cake.Coffee
        : LevelSelection.rainbow ? Cake.Rainbow
        : LevelSelection.lemon ? Cake.Lemon
        : LevelSelection.strawberry ? Cake.Strawberry
        : LevelSelection.vanilla ? Cake.Vanilla
        : null;

    /// <summary>
    /// Whether the art belongs to another cake than the chosen one: a part of its id (split at "/" and "-") names a
    /// cake, and not the chosen one ("cream/layer-lemon-1" is the lemon cake's). False while no cake is chosen.
    /// </summary>
    public static bool IsOtherCakesArt(string artId)
    {
        if (Chosen is not { } chosen) return false;
        foreach (var part in artId.Split('/', '-'))
            if (TryParse(part, out var cake) && char.IsLetter(part[0])) return cake != chosen;
        return false;
    }
}
