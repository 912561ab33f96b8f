/*
 * Drives the doll scene's dressing interface with a simulated finger and checks panels, styles,
 * hair, the finish button and the cost of idle frames. Apart from the art test, which watches what
 * is prepared while the scene loads, each test opens a DollScene and places the cake first, since
 * the category bar slides in only after that. Panels are followed by their local x: -486 is closed
 * and -243 is open. Styles are pressed by numbers from 1 to 6 but read back as child indices from
 * 0 to 5.
 */
using CakeParty.Engine.Physics;
using CakeParty.Game.Scenes.Doll;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Doll;

[Collection(GameCollection.Name)]
public sealed class DressingTests
{
    private const float Frame = DollScene.Frame;

    /// <summary>
    /// Spreads the shared category table into one theory row per category, so a category added
    /// there is tested here too.
    /// </summary>
    public static TheoryData<string, int, int> Categories()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (button, panel, group) in DollScene.Categories) data.Add(button, panel, group);
        return data;
    }

    [Fact]
    public void A_category_button_closes_every_panel_and_opens_its_own_two_tenths_of_a_second_later()
    {
        using var scene = new DollScene();
        var host = scene.Host;
        scene.PlaceCake();

        // Every panel starts closed; the frock panel is opened first so that there is something to close.
        scene.Choose("frock", 1);
        host.StepSeconds(0.5f);
        Assert.Equal(-243f, scene.LocalX(1));
        scene.Press("Categories/lace");
        var clicked = host.GameTime;
        // -1 means not seen yet, so each time is recorded once, at the first frame that meets its
        // condition. A movement that never happens stays at -1 and fails the range checks below.
        double frockClosed = -1, laceLeaves = -1, laceOpen = -1;
        // 40 frames are about 0.67 seconds, enough for the closing (0.2) and the opening (0.4) to
        // finish.
        for (var f = 0; f < 40; f++)
        {
            host.Step();
            var t = host.GameTime - clicked;
            if (frockClosed < 0 && scene.LocalX(1) == -486f) frockClosed = t;
            if (laceLeaves < 0 && scene.LocalX(11) > -486f) laceLeaves = t;
            if (laceOpen < 0 && scene.LocalX(11) == -243f) laceOpen = t;
        }
        Assert.InRange(frockClosed, 0.2 - 2 * Frame, 0.2 + 2 * Frame);
        // The new panel may not start before the old one is fully closed, so the lower bound is
        // the measured closing time.
        Assert.InRange(laceLeaves, frockClosed, 0.2 + 2 * Frame);
        Assert.InRange(laceOpen, 0.4 - 2 * Frame, 0.4 + 2 * Frame);
        Assert.All(DollScene.Panels, k => Assert.Equal(k == 11 ? -243f : -486f, scene.LocalX(k)));

        // The top panel closes before it opens again, even when it is the one already open.
        scene.Press("Categories/top");
        host.StepSeconds(0.4f + Frame);
        Assert.Equal(-243f, scene.LocalX(6));
        scene.Press("Categories/top");
        var seen = new List<float>();
        for (var f = 0; f < 30; f++)
        {
            host.Step();
            seen.Add(scene.LocalX(6));
        }
        // The lowest x proves that the panel closed all the way in between; its final place alone
        // would look the same had it never moved.
        Assert.Equal(-486f, seen.Min());
        Assert.Equal(-243f, seen[^1]);
        Assert.Equal(-486f, scene.LocalX(11));
        // Choosing the frock presses two buttons, its category and its style; lace once and top
        // twice make five.
        Assert.Equal(5, host.Sounds.Started.Count(id => id == "button"));
    }

    [Theory]
    [MemberData(nameof(Categories))]
    public void A_style_replaces_the_last_one_of_its_category_and_leaves_the_others_alone(string category, int panel, int group)
    {
        using var scene = new DollScene(Cake.Rainbow);
        var host = scene.Host;
        scene.PlaceCake();
        // Another category dressed first must stay as it is.
        var other = DollScene.Categories.First(c => c.Group != group && c.Button != "hair");
        scene.Choose(other.Button, 4);
        var cheers = host.Cheers();

        scene.Choose(category, 2);
        Assert.Equal(-243f, scene.LocalX(panel));
        Assert.Equal([1], scene.Shown(group));
        scene.Choose(category, 6);
        Assert.Equal([5], scene.Shown(group));
        // Choosing the worn style again must keep it on, not take it off.
        scene.Choose(category, 6);
        Assert.Equal([5], scene.Shown(group));
        scene.Choose(category, 1); // the sixth goes too
        Assert.Equal([0], scene.Shown(group));

        Assert.Equal([3], scene.Shown(other.Group));
        Assert.All(DollScene.Categories.Where(c => c.Group != group && c.Group != other.Group), c => Assert.Empty(scene.Shown(c.Group)));
        Assert.Equal(group != 3, scene.Doll.GetChild(0).ActiveSelf);
        // Each of the four choices brings a cheer, the repeated one included; the other category's
        // choice came before the count was taken.
        Assert.Equal(cheers + 4, host.Cheers());
    }

    [Fact]
    public void The_style_panels_make_their_art_when_shown_so_that_the_ones_slid_out_of_sight_let_theirs_go()
    {
        var prepared = new List<string>();
        using var host = GameHost.Create();
        // The hook has to be in place before the scene is opened, or its loading would go
        // unrecorded. It only notes the art ids and returns a finished task, so loading does not
        // wait.
        host.World.Scenes.Prepare = scene =>
        {
            if (scene.Name == "Doll") prepared.AddRange(scene.ArtIds);
            return Task.CompletedTask;
        };
        host.Open("Doll", Cake.Lemon);

        // These two show that the list was really filled; on an empty list the absence checks
        // below would pass without proving anything.
        Assert.Contains("party/room", prepared);
        Assert.Contains("party/cake-lemon", prepared);
        Assert.DoesNotContain(prepared, id => id.StartsWith("doll/icon-", StringComparison.Ordinal) || id.StartsWith("doll/category-", StringComparison.Ordinal));
        Assert.DoesNotContain("party/panel-styles", prepared);
    }

    [Fact]
    public void The_first_hair_style_hides_the_starting_hair_for_good()
    {
        using var scene = new DollScene();
        scene.PlaceCake();
        Assert.True(scene.Doll.GetChild(0).ActiveSelf);
        scene.Choose("hair", 3);
        scene.Choose("hair", 1);
        // A choice from another category must not bring the starting hair back either.
        scene.Choose("hairband", 2);
        Assert.False(scene.Doll.GetChild(0).ActiveSelf);
        Assert.Equal([0], scene.Shown(3));
    }

    [Fact]
    public void Finish_with_nothing_chosen_closes_the_interface_and_opens_the_cake_for_eating()
    {
        using var scene = new DollScene(Cake.Chocolate);
        var host = scene.Host;
        Assert.False(scene.Prompt.Object.ActiveSelf);
        scene.PlaceCake();
        // Opens a panel without choosing a style, so that the finish has something to close.
        scene.Press("Categories/necklace");
        host.StepSeconds(0.5f);
        // Taps on the cake before the finish leave no bites.
        host.Tap(Engine.Hosting.ScreenPoints.OfWorld(host.World, new System.Numerics.Vector3(0.083f, -0.53f, 0f)));
        Assert.True(host.RunUntil(() => scene.CanvasChild(7).ActiveSelf, 10f));

        scene.Press("Finish");
        Assert.False(scene.CanvasChild(7).ActiveSelf);
        // The eating zone is still off right after the press and comes on only with the wait of a
        // tenth of a second below.
        Assert.False(scene.EatingZone.Enabled);
        host.StepSeconds(0.1f + Frame);
        Assert.Equal(486f, scene.LocalX(0));
        Assert.All([1, 2, 3, 4, 5, 6], k => Assert.Equal(-486f, scene.LocalX(k)));
        Assert.True(scene.EatingZone.Enabled);
        Assert.True(scene.Prompt.Object.ActiveSelf);
        Assert.Equal("tap on the cake to eat", scene.Prompt.Text);
        host.StepSeconds(0.1f);
        Assert.Contains("voice/tap-on-the-cake-to-eat", host.Sounds.Started);
        Assert.All([11, 12, 13], k => Assert.Equal(-486f, scene.LocalX(k)));
        Assert.All(DollScene.Categories, c => Assert.Empty(scene.Shown(c.Group)));
        // Looks back at the early tap on the cake: it must have left no bite and started no eating
        // sound.
        Assert.Equal(0, scene.Bites);
        Assert.DoesNotContain("eating", host.Sounds.Started);
    }

    [Fact]
    public void While_the_child_dresses_the_doll_a_waiting_frame_allocates_nothing()
    {
        using var scene = new DollScene(Cake.Rainbow);
        scene.PlaceCake();
        scene.Choose("frock", 3);
        // Placing the cake and choosing a style may allocate; the wait keeps that work out of the
        // 120 frames measured below.
        scene.Host.StepSeconds(12f);
        Assert.Equal(0, Allocations.During(() => scene.Host.Step(120)));
    }
}
