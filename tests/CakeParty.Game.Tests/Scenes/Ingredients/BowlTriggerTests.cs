/*
 * Checks how the bowl reacts to what is dropped into it. Most tests let the auto player work up to
 * a given prompt, then drag the items themselves and watch the bowl's flags, the prompt, the log
 * and the positions. Taking an item locks the colliders in toDisableColliders until it has landed,
 * so the next item can only be dragged after that. A taken item has lost its Drag component. Items
 * that have been let go become roots and are looked up by name, no longer by their path under the
 * tray.
 */
using CakeParty.Game.Shell;
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Kitchen;

namespace CakeParty.Game.Tests.Scenes.Ingredients;

/// <summary>The bowl taking the ingredients: names, locks, the butter and egg steps and their watchers.</summary>
[Collection(GameCollection.Name)]
public sealed class BowlTriggerTests
{
    /// <summary>
    /// Once cracked, the eggs have left the tray, so they are searched for by these names.
    /// </summary>
    private static readonly string[] Eggs = ["egg1", "egg2", "egg3"];

    [Fact]
    public void Something_that_is_not_an_ingredient_falling_into_the_bowl_changes_nothing()
    {
        using var host = IngredientsScene.Start(Cake.Lemon);
        var spoon = host.World.CreateObject("spoon");
        // Placed right on the bowl so that the colliders overlap from the first frame.
        spoon.Transform.Position = host.Require("bowl").Transform.Position;
        spoon.Add(new BoxCollider2D { Size = new Vector2(1, 1) });
        host.World.RunCreation(spoon);
        // An unchanged count afterwards means that the bowl started no movement.
        var tweens = host.World.Tweens.Count;

        host.StepSeconds(0.2f);

        Assert.Equal("add flour in bowl", host.Prompt());
        Assert.All(host.Bowl().toDisableColliders, c => Assert.True(c.Enabled));
        Assert.Equal(tweens, host.World.Tweens.Count);
    }

    [Fact]
    public void While_a_butter_piece_is_on_its_way_the_other_cannot_be_picked_up()
    {
        var (host, player) = IngredientsScene.StartPlaying(Cake.Lemon);
        // The host comes out of a tuple, so it gets a variable of its own to be disposed at the
        // end of the test.
        using var _ = host;
        host.PlayUntilAsked(player, "add butter pieces in bowl", "butterTray/butterPiece1");
        var other = host.Item("butterTray/butterPiece2");
        // Remembered to show that the drag below does not move the piece at all.
        var rest = other.Transform.Position;

        host.DragIntoBowl("butterTray/butterPiece1");
        Assert.All(host.Bowl().toDisableColliders, c => Assert.False(c.Enabled));
        // Has no effect, because taking the first piece has locked the colliders. The piece stays
        // put and keeps its Drag component.
        host.DragIntoBowl("butterTray/butterPiece2");
        Assert.Equal(rest, other.Transform.Position);
        Assert.NotNull(other.Get<Drag>());

        // Half a second is enough for the first piece to land, which sets its flag and unlocks the
        // second.
        host.StepSeconds(0.5f);
        Assert.True(host.Bowl().butterPiece1Done);
        host.DragIntoBowl("butterTray/butterPiece2");
        Assert.Null(other.Get<Drag>());
    }

    [Theory]
    [InlineData("butterPiece1", "butterPiece2")]
    [InlineData("butterPiece2", "butterPiece1")]
    public void The_butter_goes_in_in_either_order_and_the_tray_leaves_once_with_the_sugar_following(string first, string second)
    {
        var (host, player) = IngredientsScene.StartPlaying(Cake.Lemon);
        using var _ = host;
        host.PlayUntilAsked(player, "add butter pieces in bowl", "butterTray/" + first);
        host.DragIntoBowl("butterTray/" + first);
        // The second piece can be picked up only when the first has landed; the prompt must not
        // move on before both are in.
        Assert.True(host.RunUntil(() => host.IsPickable("butterTray/" + second), 2f));
        Assert.Equal("add butter pieces in bowl", host.Prompt());
        host.DragIntoBowl("butterTray/" + second);
        Assert.True(host.RunUntil(() => host.Prompt() == "add sugar in bowl", 3f));

        // The step after the butter runs once, not once per piece, while each piece logs its own
        // position.
        Assert.Equal(1, host.Log.Count("Done"));
        Assert.Equal(2, host.Log.Lines.Count(l => l.StartsWith("Position : ", StringComparison.Ordinal)));
        // Each piece has its own landing spot, whichever goes in first.
        Assert.Equal(new Vector3(1, -2.7f, 0), host.Find("butterPiece1")!.Transform.Position);
        Assert.Equal(new Vector3(0, -2.5f, 0), host.Find("butterPiece2")!.Transform.Position);
        // The pieces must be detached, or they would leave the bowl with the tray, which slides
        // off to -5.7.
        Assert.Null(host.Find("butterPiece1")!.Parent);
        Assert.Null(host.Find("butterPiece2")!.Parent);
        Assert.Equal(-5.7f, host.Item("butterTray").Transform.Position.X, 4);
        Assert.Equal(2.2f, host.Item("Sugar").Transform.Position.X, 4);
        var bowl = host.Bowl();
        // The disable flags stay set after the step, whereas the done flags are cleared again.
        Assert.True(bowl.disableButter1 && bowl.disableButter2);
        Assert.False(bowl.butterPiece1Done || bowl.butterPiece2Done);

        // Unlocked again, the pieces lying in the bowl touch its trigger once more and are not taken twice.
        host.StepSeconds(0.5f);
        Assert.Equal(1, host.Log.Count("Done"));
        Assert.Equal(new Vector3(0, -2.5f, 0), host.Find("butterPiece2")!.Transform.Position);
    }

    [Fact]
    public void A_butter_piece_touching_the_bowl_again_during_its_jump_only_locks_and_its_landing_unlocks()
    {
        var (host, player) = IngredientsScene.StartPlaying(Cake.Lemon);
        using var _ = host;
        host.PlayUntilAsked(player, "add butter pieces in bowl", "butterTray/butterPiece2");
        host.DragIntoBowl("butterTray/butterPiece2");
        var piece = host.Item("butterTray/butterPiece2");
        var bowl = host.Bowl();
        // Counted with the jump already running, so that a second jump would show as a higher
        // number.
        var tweens = host.World.Tweens.Count;
        Assert.False(bowl.disableButter2);

        // Five frames are about 0.08 s, so the piece is still in the air.
        host.Step(5);
        // The collider is switched on and the trigger called by hand, to bring about the second
        // touch at a known moment.
        piece.Require<Collider2D>().Enabled = true;
        bowl.OnTriggerEnter(piece.Require<Collider2D>());

        Assert.All(host.Bowl().toDisableColliders, c => Assert.False(c.Enabled));
        Assert.Equal(tweens, host.World.Tweens.Count);
        // The flag is set by the landing, not by either touch.
        Assert.True(host.RunUntil(() => bowl.disableButter2, 1f));
        Assert.Equal(new Vector3(0, -2.5f, 0), piece.Transform.Position);
        // The landing also undoes the lock that the second touch has set.
        Assert.All(host.Bowl().toDisableColliders, c => Assert.True(c.Enabled));
        // A single position line shows that the landing ran once.
        Assert.Equal(1, host.Log.Lines.Count(l => l.StartsWith("Position : ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(Cake.Lemon, new[] { 3, 1, 2 })]
    [InlineData(Cake.Chocolate, new[] { 2, 3, 1 })]
    [InlineData(Cake.Vanilla, new[] { 1, 2, 3 })]
    public void The_eggs_go_in_in_any_order_and_only_the_chosen_flavour_comes_in_once(Cake cake, int[] order)
    {
        var (host, player) = IngredientsScene.StartPlaying(cake);
        using var _ = host;
        host.PlayUntilAsked(player, "add eggs in bowl", $"eggTray/egg{order[0]}");
        foreach (var n in order)
        {
            // An egg becomes pickable only after the one before it is done, so each turn waits for
            // up to 4 s.
            Assert.True(host.RunUntil(() => host.IsPickable($"eggTray/egg{n}"), 4f));
            Assert.Equal("add eggs in bowl", host.Prompt());
            host.DragIntoBowl($"eggTray/egg{n}");
        }
        // Works because the flavours tested here are named in the prompt by the lower-case name of
        // the cake: Cake.Lemon gives "add lemon in bowl".
        var flavour = cake.ToString().ToLowerInvariant();
        Assert.True(host.RunUntil(() => host.Prompt() == $"add {flavour} in bowl", 5f));

        Assert.Equal(-5.7f, host.Item("eggTray").Transform.Position.X, 4);
        // Only the two halves of the box are left, so the shells and yolks have been detached.
        Assert.Equal(["egg box", "egg box front"], Enumerable.Range(0, host.Item("eggTray").ChildCount).Select(i => host.Item("eggTray").GetChild(i).Name));
        var bowl = host.Bowl();
        // The flags are cleared once all three eggs are in.
        Assert.False(bowl.egg1Done || bowl.egg2Done || bowl.egg3Done);
        // Each yolk was a child of its egg and is now a root that stays behind when the shell
        // leaves.
        var yolks = host.World.Roots.Where(r => r.Name == "yolk").ToArray();
        Assert.Equal(3, yolks.Length);
        Assert.All(yolks, y => Assert.Equal("art:kitchen/egg-yolk", y.Require<SpriteRenderer>().Sprite!.ToString()));
        Assert.All(yolks, y => Assert.True(y.Require<SpriteRenderer>().SortingLayer == SortingLayers.Default));
        Assert.All(Eggs, e => Assert.Equal(-5.7f, host.Find(e)!.Transform.Position.X, 4));

        string[] flavours = ["chocolate", "coffee corner", "rainbow", "lemon", "strawberry", "vanilla"];
        // Flavours not chosen wait further right, so an X below 3.33 marks the one that has slid
        // in.
        var slidIn = flavours.Where(f => host.Item(f).Transform.Position.X < 3.33f).ToArray();
        Assert.Equal([cake == Cake.Chocolate ? "chocolate" : flavour], slidIn);
        // The plate comes in with the chocolate only.
        Assert.Equal(cake == Cake.Chocolate, host.Require("plate").Transform.Position.X < 3.33f);
    }
}
