namespace CakeParty.Game.Autoplay;

/// <summary>Every scene the player knows how to play: each <see cref="IScenePlan"/> of the game, found once.</summary>
public static class ScenePlans
{
    public static IReadOnlyList<IScenePlan> All { get; } =
        typeof(ScenePlans).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsInterface: false } && typeof(IScenePlan).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IScenePlan)Activator.CreateInstance(t)!)
            .ToArray();
}
