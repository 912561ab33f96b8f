/*
 * Checks the end of the party: tapping the cake leaves bites, the second bite brings up two
 * buttons, and these lead through the loading scene to the menu or the level selection. ReadyToEat
 * brings a new scene to the point where the cake takes taps, without dressing the doll. Bites are
 * found as root objects named "Bite", so they must not be parented to the cake.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Game.Scenes.Doll;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Doll;

[Collection(GameCollection.Name)]
public sealed class EatingTests
{
    /// <summary>
    /// The order matters: the finish can only be pressed once canvas child 7 is showing, and the
    /// eating zone opens about 0.1 s after that press, which the 0.3 s covers. The caller owns the
    /// scene and disposes it.
    /// </summary>
    private static DollScene ReadyToEat(Cake cake)
    {
        var scene = new DollScene(cake);
        scene.PlaceCake();
        Assert.True(scene.Host.RunUntil(() => scene.CanvasChild(7).ActiveSelf, 10f));
        scene.Press("Finish");
        scene.Host.StepSeconds(0.3f);
        return scene;
    }

    [Fact]
    public void Every_tap_leaves_a_bite_under_the_finger_and_the_second_offers_home_and_play_again()
    {
        using var scene = ReadyToEat(Cake.Lemon);
        var host = scene.Host;
        // However far the camera stands, the bites lie in the cake's plane.
        host.Require("Main Camera").Position = new Vector3(0, 0, -23);
        // The third spot shows that eating goes on after the buttons have appeared.
        Vector3[] spots = [new(0.3f, -0.7f, 0), new(-0.4f, -0.2f, 0), new(0.1f, -1f, 0)];

        for (var k = 0; k < spots.Length; k++)
        {
            host.Tap(ScreenPoints.OfWorld(host.World, spots[k]));
            var bites = host.World.Roots.Where(o => o.Name == "Bite").ToArray();
            Assert.Equal(k + 1, bites.Length);
            // Relies on new roots being listed last.
            var bite = bites[^1];
            // X and Y went through screen coordinates and back, so three decimals must do; Z has
            // to be exactly 0.
            Assert.Equal(spots[k].X, bite.Position.X, 3);
            Assert.Equal(spots[k].Y, bite.Position.Y, 3);
            Assert.Equal(0f, bite.Position.Z);
            Assert.Equal(Vector3.Zero, bite.Transform.EulerAngles);
            Assert.Equal(k + 1, scene.Eating.Require<TapToEat>().i);
            Assert.Equal(k + 1, host.Sounds.Started.Count(id => id == "eating"));
            // The prompt outlasts the first bite and is empty from the second on, when canvas
            // children 8 and 9 appear.
            Assert.Equal(k == 0 ? MainScriptDoll.EatPrompt : "", scene.Prompt.Text);
            Assert.Equal(k >= 1, scene.CanvasChild(8).ActiveSelf);
            Assert.Equal(k >= 1, scene.CanvasChild(9).ActiveSelf);
        }
    }

    [Theory]
    [InlineData(Cake.Chocolate, "art:party/bite-chocolate")]
    [InlineData(Cake.Rainbow, "art:party/bite-rainbow")]
    [InlineData(Cake.Vanilla, "art:party/bite-vanilla")]
    public void A_bite_shows_the_inside_of_the_chosen_cake(Cake cake, string look)
    {
        using var scene = ReadyToEat(cake);
        scene.Host.Tap(ScreenPoints.Of(scene.Eating));
        var bite = Assert.Single(scene.Host.World.Roots, o => o.Name == "Bite");
        Assert.Equal(look, "art:" + bite.Require<Engine.Rendering.SpriteRenderer>().Sprite!.Id);
    }

    [Theory]
    [InlineData("Home", 0, "Main Menu")]
    [InlineData("Replay", 1, "Level Selection")]
    public void Home_and_play_again_leave_half_a_second_after_their_sound(string button, int number, string next)
    {
        using var scene = ReadyToEat(Cake.Coffee);
        var host = scene.Host;
        host.Tap(ScreenPoints.Of(scene.Eating));
        // The buttons only show after the second bite, so two taps are needed.
        host.Tap(ScreenPoints.Of(scene.Eating));
        var buttons = host.Sounds.Started.Count(id => id == "button");

        scene.Press(button);
        var pressed = host.GameTime;
        Assert.Equal(buttons + 1, host.Sounds.Started.Count(id => id == "button"));
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveSceneName == LoadingScene.SceneName, 2f));
        Assert.InRange(host.GameTime - pressed, 0.5 - 2 * DollScene.Frame, 0.5 + 2 * DollScene.Frame);
        // The number tells the loading scene where to go: 0 for the menu, 1 for the level
        // selection.
        Assert.Equal(number, LoadingScene.SceneNumber);
        Assert.True(host.RunUntilScene(next));
    }
}
