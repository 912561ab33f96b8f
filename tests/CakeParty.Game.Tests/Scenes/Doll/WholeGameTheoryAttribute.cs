using CakeParty.Game.Autoplay;

namespace CakeParty.Game.Tests.Scenes.Doll;

/// <summary>
/// A theory that runs once the player knows every scene of the game; until then it is skipped with the scenes it
/// still cannot play.
/// </summary>
public sealed class WholeGameTheoryAttribute : TheoryAttribute
{
    public static readonly string[] Kitchen = ["Main Menu", "Level Selection", "Ingredients", "Pouring", "Baking", "Cooling", "Cream", "Doll"];

    public WholeGameTheoryAttribute()
    {
        var missing = Kitchen.Where(scene => ScenePlans.All.All(p => p.Scene != scene)).ToArray();
        if (missing.Length > 0) Skip = "the player cannot play these scenes yet: " + string.Join(", ", missing);
    }
}
