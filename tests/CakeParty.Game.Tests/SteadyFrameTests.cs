/*
 * Loads each listed scene in its own host, steps it past its start-up, and only then measures what
 * further frames allocate.
 */
namespace CakeParty.Game.Tests;

/// <summary>A scene left alone (its start-up tweens done) runs its frames without allocating.</summary>
[Collection(GameCollection.Name)]
public sealed class SteadyFrameTests
{
    [Theory]
    [InlineData("Main Menu")]
    [InlineData("Level Selection")]
    [InlineData("Ingredients")]
    [InlineData("Pouring")]
    [InlineData("Baking")]
    [InlineData("Cooling")]
    [InlineData("Doll")]
    public void A_waiting_scene_allocates_nothing_per_frame(string scene)
    {
        using var host = GameHost.Returning();
        CakeParty.Game.Shell.LevelSelection.lemon = true;
        host.LoadScene(scene);
        host.StepSeconds(6f);
        // The count covers all 120 steps together, so an allocation in just one of them fails the
        // scene.
        Assert.Equal(0, Allocations.During(() => host.Step(120)));
    }
}
