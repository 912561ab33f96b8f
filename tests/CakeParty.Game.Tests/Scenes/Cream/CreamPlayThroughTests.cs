using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Cream;

[Collection(GameCollection.Name)]
public sealed class CreamPlayThroughTests
{
    [Theory]
    [MemberData(nameof(SceneReadings.EveryCake), MemberType = typeof(SceneReadings))]
    public void The_player_stacks_creams_and_cuts_the_cake_and_goes_on_to_the_doll(Cake cake)
    {
        using var host = GameHost.Create();
        var player = host.PlayFrom("Cream", cake, until: "Doll");

        // The cut cakes as the continue button comes up, before the scene is left; and whatever of the interface
        // shows under the brush or the knife while the player holds it.
        string[]? cut = null;
        var covered = new HashSet<string>();
        var status = host.Play(player, 150f, () =>
        {
            if (cut is null && host.World.FindPath("Canvas/Continue") is { ActiveSelf: true })
                cut = Enum.GetValues<Cake>().Select(c => CreamScene.FinishedName(c) + " cut")
                    .Where(n => host.Require(n).Require<SpriteRenderer>().Color.A >= 2.5f).ToArray();
            if (host.World.Pointer.Held is { Name: "cream" or "knife" } tool)
                foreach (var shown in InterfaceUnder(host.World, tool)) covered.Add($"{shown} under the {tool.Name}");
        });

        Assert.True(status == AutoplayStatus.Finished, player.Failure);
        Assert.Empty(covered);
        Assert.Equal("Doll", host.World.Scenes.ActiveSceneName);
        Assert.Equal(7, LoadingScene.SceneNumber);
        Assert.Equal([CreamScene.FinishedName(cake) + " cut"], cut!);
    }

    /// <summary>
    /// The shown parts of the interface that the tool's picture overlaps, in logical-screen pixels: the creaming bar,
    /// and the canvas's images (the prompt banner while it says something, the buttons).
    /// </summary>
    private static IEnumerable<string> InterfaceUnder(World world, SceneObject tool)
    {
        var boxes = OnScreen.Boxes(tool).Select(b => (Min: ScreenPoints.OfWorld(world, new Vector3(b.Min, 0)), Max: ScreenPoints.OfWorld(world, new Vector3(b.Max, 0)))).ToArray();
        bool Under(Vector2 min, Vector2 max) => boxes.Any(b => b.Min.X < max.X && min.X < b.Max.X && b.Min.Y < max.Y && min.Y < b.Max.Y);

        if (world.Find("empty") is { ActiveInHierarchy: true } bar)
            foreach (var (name, min, max) in OnScreen.Boxes(bar))
                if (Under(ScreenPoints.OfWorld(world, new Vector3(min, 0)), ScreenPoints.OfWorld(world, new Vector3(max, 0)))) yield return name;
        var images = new List<UIImage>();
        world.Find("Canvas")!.GetInChildren(images);
        foreach (var image in images)
        {
            if (!image.IsVisible || image.Object.Get<RichTextLabel>() is { Text: "" }) continue;
            var half = image.ScreenSize / 2f;
            if (Under(image.ScreenCentre - half, image.ScreenCentre + half)) yield return image.Object.Name;
        }
    }
}
