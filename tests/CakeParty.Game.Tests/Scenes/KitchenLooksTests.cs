/*
 * Plays kitchen scenes headlessly and checks what is on the screen as they go. The two long tests
 * let the autoplay player act before each host step, then measure the picture that step produced.
 * Offending sprites are gathered by name in sets and asserted empty after the loop, so a failure
 * lists every offender, not just the first. The fade test only loads a scene and looks at the
 * fader at once. The helpers at the end turn sprite boxes into the names that break a rule.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;
using CakeParty.Game.Tests.Scenes.Ingredients;

namespace CakeParty.Game.Tests.Scenes;

/// <summary>What the player sees of the kitchen scenes while they are played: everything in reach and in view.</summary>
[Collection(GameCollection.Name)]
public sealed class KitchenLooksTests
{
    /// <summary>
    /// An item counts as pouring while a direct child whose name ends in " stream" is active;
    /// deeper descendants are not searched.
    /// </summary>
    private static bool Pouring(SceneObject item)
    {
        for (var k = 0; k < item.ChildCount; k++)
            if (item.GetChild(k) is { ActiveSelf: true } child && child.Name.EndsWith(" stream", StringComparison.Ordinal)) return true;
        return false;
    }

    [Theory]
    [InlineData(Cake.Rainbow)]
    [InlineData(Cake.Coffee)]
    [InlineData(Cake.Vanilla)]
    public void Every_item_pours_from_inside_the_screen_the_yolks_lie_apart_and_the_continue_button_clears_the_bowl(Cake cake)
    {
        var (host, player) = IngredientsScene.StartPlaying(cake);
        using var _ = host;
        var items = IngredientsScene.PickableItems.Select(host.Item).ToList();
        var outside = new HashSet<string>();
        SceneObject[] yolks = [];
        // The frame limit ends the loop even if the player gets stuck while still reported as
        // playing.
        for (var frame = 0; frame < 120 * 60 && player.Status == AutoplayStatus.Playing; frame++)
        {
            player.BeforeFrame();
            host.Step();
            // The items belong to the Ingredients scene, so measuring stops as soon as another
            // scene is active.
            if (host.World.Scenes.ActiveSceneName != IngredientsScene.Name) break;
            foreach (var item in items)
                if (item.ActiveInHierarchy && Pouring(item)) outside.UnionWith(OnScreen.Outside(host.World, item));
            // The yolks are collected once, on the first frame with the milk prompt that finds
            // any; their positions and sorting orders are read only after the loop.
            if (yolks.Length == 0 && host.Prompt() == "pour milk in bowl")
                yolks = [.. host.World.Roots.Where(r => r.Name == "yolk")];
            if (host.World.FindPath("Canvas/Continue") is { ActiveSelf: true } button)
            {
                Assert.Empty(Overlaps(host, button, host.Require("bowl")));
                break;
            }
        }

        Assert.Empty(outside);
        Assert.Equal(3, yolks.Length);
        // Sorting by X lets two neighbouring gaps stand for all three pairs: at -0.5, 0 and 0.5
        // both gaps are 0.5 and pass, while 0, 0.4 and 1 fails on the first.
        var xs = yolks.Select(y => y.Transform.Position.X).Order().ToArray();
        Assert.True(xs[1] - xs[0] > 0.45f && xs[2] - xs[1] > 0.45f, $"the yolks lie on top of each other: {string.Join(", ", xs)}");
        var butter = host.Item("butterPiece1").Require<Engine.Rendering.SpriteRenderer>().SortingOrder;
        Assert.All(yolks, y => Assert.True(y.Require<Engine.Rendering.SpriteRenderer>().SortingOrder > butter, "a yolk hides behind the butter"));
    }

    [Fact]
    public void The_pouring_bowl_stays_inside_the_screen_keeps_its_batter_inside_and_the_continue_button_clears_it_and_the_pan()
    {
        using var host = GameHost.Create();
        var player = host.PlayFrom("Pouring", Cake.Lemon, until: "Baking");
        var bowl = host.Require("bowl");
        var outside = new HashSet<string>();
        // Null means the button has not been seen yet. An empty list means it was seen and covered
        // nothing, so the final comparison with an empty list also fails if the button never came
        // up.
        List<string>? covered = null;
        var spilt = new HashSet<string>();
        for (var f = 0; f < 40 * 60 && player.Status == AutoplayStatus.Playing; f++)
        {
            player.BeforeFrame();
            host.Step();
            // The bowl goes before the player is done, so the loop carries on without measuring
            // until the status changes.
            if (bowl.IsDestroyed) continue;
            outside.UnionWith(OnScreen.Outside(host.World, bowl));
            // The containment check compares upright boxes with the bowl's front, which only makes
            // sense while the bowl is not tilted.
            if (bowl.Transform.EulerAngles.Z == 0f) spilt.UnionWith(OutsideTheBowl(bowl));
            if (covered is null && host.World.FindPath("Canvas/Continue") is { ActiveSelf: true } button)
                covered = [.. Overlaps(host, button, bowl), .. Overlaps(host, button, host.Require("pan (2)"))];
        }

        Assert.Equal(AutoplayStatus.Finished, player.Status);
        Assert.Empty(outside);
        Assert.Equal([], covered);
        Assert.Empty(spilt);
    }

    [Theory]
    [InlineData("LoadingScene")]
    [InlineData("Main Menu")]
    [InlineData("Level Selection")]
    [InlineData("Ingredients")]
    [InlineData("Pouring")]
    [InlineData("Baking")]
    [InlineData("Cooling")]
    [InlineData("Cream")]
    [InlineData("Doll")]
    public void Every_scene_fades_in(string scene)
    {
        using var host = GameHost.Create();
        Cakes.Choose(Cake.Lemon);
        // No frame is stepped after loading, so the fader must already be nearly opaque by the
        // time the load returns.
        host.LoadScene(scene);

        Assert.True(ScreenFader.instance is { IsDestroyed: false, a: > 0.9f }, $"\"{scene}\" pops in without a fade");
    }

    /// <summary>How far up from the bottom of its picture the bowl is still wider than the batter's bottom.</summary>
    private const float NarrowFoot = 0.4f;

    /// <summary>Batter of the upright bowl drawn below or beside the bowl's body (its front hides only what is inside).</summary>
    private static IEnumerable<string> OutsideTheBowl(SceneObject bowl)
    {
        var boxes = OnScreen.Boxes(bowl).ToList();
        // Exactly one box may be named "bowl front"; Single throws otherwise. With its bottom at
        // -2, batter reaching below -1.6 is reported.
        var (_, front, frontTop) = boxes.Single(b => b.Name == "bowl front");
        foreach (var (name, min, max) in boxes)
            if (name.StartsWith("batter ", StringComparison.Ordinal) && (min.Y < front.Y + NarrowFoot || min.X < front.X || max.X > frontTop.X))
                yield return $"{name} from ({min.X:0.00}, {min.Y:0.00}) to ({max.X:0.00}, {max.Y:0.00})";
    }

    /// <summary>Screen rectangles of a button and of an object's sprites that intersect.</summary>
    private static IEnumerable<string> Overlaps(HeadlessHost host, SceneObject button, SceneObject o)
    {
        var ui = button.Require<UIImage>();
        var camera = host.World.MainCamera!;
        var half = ui.ScreenSize / 2;
        // The button is measured in screen units, so its corners are converted to world units
        // before being compared with the sprite boxes.
        var min = camera.ScreenToWorldPoint(new Vector3(ui.ScreenCentre - half, 0));
        var max = camera.ScreenToWorldPoint(new Vector3(ui.ScreenCentre + half, 0));
        // The comparisons are strict, so boxes that merely share an edge do not overlap.
        foreach (var (name, a, b) in OnScreen.Boxes(o))
            if (a.X < max.X && b.X > min.X && a.Y < max.Y && b.Y > min.Y) yield return name;
    }
}
