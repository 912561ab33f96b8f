namespace CakeParty.Game.Autoplay;

/// <summary>Every scene the player knows how to play.</summary>
public static class ScenePlans
{
    public static IReadOnlyList<IScenePlan> All { get; } = [new MainMenuPlan(), new LevelSelectionPlan()];
}
