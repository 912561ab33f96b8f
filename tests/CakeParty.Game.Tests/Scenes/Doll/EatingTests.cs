using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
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
    [MemberData(nameof(SceneReadings.EveryCake), MemberType = typeof(SceneReadings))]
    public void A_bite_takes_a_tooth_marked_piece_out_of_the_cake_itself_and_shows_its_inside(Cake cake)
    {
        using var scene = ReadyToEat(cake);
        var host = scene.Host;
        var shown = scene.Cake!;
        var eaten = shown.FindInChildren("eaten")!;
        var mask = eaten.Require<TouchPaintMask>();
        var at = new Vector2(-0.3f, -1.6f);

        // A tap beside the cake, on the table, takes nothing.
        host.Tap(ScreenPoints.OfWorld(host.World, new Vector3(2.2f, -2.6f, 0)));
        Assert.Equal(0, scene.Bites);
        Assert.False(eaten.ActiveSelf);

        host.Tap(ScreenPoints.OfWorld(host.World, new Vector3(at, 0)));
        Assert.Equal(1, scene.Bites);
        // The cake is now drawn through the mask, over its own inside.
        Assert.False(shown.Require<SpriteRenderer>().Enabled);
        Assert.True(eaten.ActiveInHierarchy);
        Assert.Same(shown.Require<SpriteRenderer>().Sprite, mask.Image);
        var inside = shown.FindInChildren("inside")!;
        Assert.True(inside.ActiveInHierarchy);
        Assert.Equal($"party/inside-{cake.ToString().ToLowerInvariant()}", inside.Require<SpriteRenderer>().Sprite!.Id);
        // The bite itself draws nothing on top: it is a piece gone from the cake.
        Assert.Empty(OnScreen.Boxes(Assert.Single(host.World.Roots, o => o.Name == "Bite")));

        // Gone where the finger was, whole a little further away, and a row of tooth marks round the edge between.
        Assert.Equal(0f, mask.CoverageAt(at));
        Assert.Equal(1f, mask.CoverageAt(at + new Vector2(0.6f, 0)));
        Assert.Equal(1f, mask.CoverageAt(at + new Vector2(0, 0.6f)));
        var rim = Enumerable.Range(0, 72).Select(k => mask.CoverageAt(at + 0.31f * new Vector2(MathF.Cos(k * MathF.Tau / 72), MathF.Sin(k * MathF.Tau / 72)))).ToArray();
        Assert.Contains(rim, c => c < 0.1f);
        Assert.Contains(rim, c => c > 0.9f);
        // A dark rim round it, as round everything drawn: the cake's picture in brown shows where the cake has just
        // gone, not in the middle of the bite; it is drawn over the inside and under the cake.
        var edge = shown.FindInChildren("edge")!.Require<TouchPaintMask>();
        Assert.Equal(0f, edge.CoverageAt(at));
        var outer = Enumerable.Range(0, 72).Select(k => at + 0.345f * new Vector2(MathF.Cos(k * MathF.Tau / 72), MathF.Sin(k * MathF.Tau / 72)));
        Assert.Contains(outer, p => mask.CoverageAt(p) < 0.1f && edge.CoverageAt(p) > 0.9f);
        var drawn = host.Frame.Commands.ToArray().Where(c => c.IsVisible && (c.Mask is not null || c.Sprite == inside.Require<SpriteRenderer>().Sprite)).ToList();
        Assert.Equal([null, edge, mask], drawn.Select(c => c.Mask));
        Assert.All(drawn.Skip(1), c => Assert.Same(mask.Image, c.Sprite));
        Assert.True(drawn[1].Color.R < 0.5f && drawn[1].Color.G < 0.5f, "the rim is dark");
        var piece = 1f - mask.RevealedFraction;

        // A second bite over the first runs into it; one elsewhere takes its own piece.
        host.Tap(ScreenPoints.OfWorld(host.World, new Vector3(at + new Vector2(0.15f, 0), 0)));
        Assert.InRange(1f - mask.RevealedFraction, piece, 1.7f * piece);
        host.Tap(ScreenPoints.OfWorld(host.World, new Vector3(0.6f, -2.4f, 0)));
        Assert.Equal(0f, mask.CoverageAt(new Vector2(0.6f, -2.4f)));
        Assert.Equal(3, scene.Bites);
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
