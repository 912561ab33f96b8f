/*
 * Plays finger presses, moves and releases on the headless ingredients scene and checks what Drag
 * does to an item's position, the sorting layer and picture of its sprites, its flags and the drag
 * sound. Each test starts a host of its own and notes the resting state before the first press, so
 * that a return can be compared with it exactly. Where a release in place should put an item down,
 * the press is first held past Carrying.TapSeconds, because a shorter one counts as a tap and
 * leaves the item lifted.
 */
using CakeParty.Game.Shell;
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Tests.Scenes.Ingredients;

namespace CakeParty.Game.Tests.Kitchen;

/// <summary>The draggable item, on the flour bag and an egg of the ingredients scene.</summary>
[Collection(GameCollection.Name)]
public sealed class DragTests
{
    /// <summary>
    /// Hidden sprites are counted too. Repeats are dropped, so a result of one layer means that the
    /// item and all its children share it.
    /// </summary>
    private static IEnumerable<string> Layers(SceneObject item)
    {
        var sprites = new List<SpriteRenderer>();
        item.GetInChildren(sprites);
        return sprites.Select(s => s.SortingLayer).Distinct();
    }

    [Fact]
    public void A_press_lifts_every_sprite_and_plays_the_drag_sound_and_a_long_press_let_go_in_place_puts_it_back()
    {
        using var host = IngredientsScene.Start(Cake.Chocolate);
        var flour = host.Item("flour");
        var rest = flour.Transform.Position;
        Assert.False(flour.Require<Drag>().check);

        host.Press(ScreenPoints.Of(flour));
        // The stream, hidden since the start, goes up with the bag.
        Assert.Equal([SortingLayers.DragLayer], Layers(flour));
        Assert.Contains("drag", host.Sounds.Started);
        Assert.False(flour.Require<Drag>().check);

        host.StepSeconds(Carrying.TapSeconds + 0.1f); // a quicker one is a tap, which lifts the item
        host.Release();
        Assert.Equal(rest, flour.Transform.Position);
        Assert.Equal([SortingLayers.Default], Layers(flour));
        Assert.True(flour.Require<Drag>().check);
    }

    [Fact]
    public void A_held_item_keeps_its_grab_offset_ten_deeper_and_a_release_returns_it_exactly()
    {
        using var host = IngredientsScene.Start(Cake.Chocolate);
        var flour = host.Item("flour");
        var rest = flour.Transform.Position;
        // The grab is off the item's middle on purpose: an item that jumped to centre itself under
        // the finger would miss the positions expected below.
        var grab = ScreenPoints.Of(flour) + new Vector2(25, -40);

        host.Press(grab);
        host.Move(grab + new Vector2(-108, -54));
        var held = flour.Transform.Position;
        // In this scene 108 pixels make one world unit, so a move of (-108, -54) shifts the bag by
        // (-1, -0.5), whatever the grab point was.
        Assert.Equal(rest.X - 1f, held.X, 3);
        Assert.Equal(rest.Y - 0.5f, held.Y, 3);
        Assert.Equal(rest.Z + 10f, held.Z, 3);

        host.Release();
        Assert.Equal(rest, flour.Transform.Position);
    }

    [Fact]
    public void An_item_the_bowl_took_is_not_put_back_on_release_and_stays_on_the_drag_layer()
    {
        using var host = IngredientsScene.Start(Cake.Chocolate);
        var flour = host.Item("flour");
        var rest = flour.Transform.Position;

        host.DragIntoBowl("flour");

        Assert.False(flour.Require<Drag>().dragEnable);
        // A distance of over one unit rules out a return home, even one that was still settling.
        Assert.True(Vector3.Distance(rest, flour.Transform.Position) > 1f);
        Assert.Equal([SortingLayers.DragLayer], Layers(flour));
        Assert.False(flour.Require<Drag>().check);
    }

    [Fact]
    public void An_egg_shows_its_held_sprite_only_while_held_and_other_items_keep_theirs()
    {
        var (host, player) = IngredientsScene.StartPlaying(Cake.Chocolate);
        using var _ = host;
        var flour = host.Item("flour").Require<SpriteRenderer>();
        var bag = flour.Sprite;
        host.Press(ScreenPoints.Of(flour.Object));
        Assert.Same(bag, flour.Sprite);
        host.Release();
        Assert.Same(bag, flour.Sprite);

        // The built-in player works through the earlier steps, so that the egg is pressed when the
        // game asks for it.
        host.PlayUntilAsked(player, "add eggs in bowl", "eggTray/egg2");
        var egg = host.Item("eggTray/egg2").Require<SpriteRenderer>();
        host.Press(ScreenPoints.Of(egg.Object));
        Assert.Equal("art:kitchen/egg-held", egg.Sprite!.ToString());
        host.StepSeconds(Carrying.TapSeconds + 0.1f);
        host.Release();
        Assert.Equal("art:kitchen/egg", egg.Sprite!.ToString());
    }

    [Fact]
    public void A_press_on_an_item_that_may_not_be_dragged_still_lifts_it_but_it_neither_follows_nor_returns()
    {
        using var host = IngredientsScene.Start(Cake.Chocolate);
        var flour = host.Item("flour");
        var drag = flour.Require<Drag>();
        drag.dragEnable = false;
        // Set beforehand so that the later check for false proves that the press itself clears the
        // flag.
        drag.check = true;
        var rest = flour.Transform.Position;
        var point = ScreenPoints.Of(flour);

        host.Press(point);
        host.Move(point + new Vector2(-200, -200));
        Assert.Equal(rest, flour.Transform.Position);
        Assert.Equal([SortingLayers.DragLayer], Layers(flour));
        Assert.False(drag.check);
        Assert.Contains("drag", host.Sounds.Started);

        // With dragging disabled the release skips the whole return: the layer stays raised and
        // check stays false, unlike the long press on an enabled item.
        host.Release();
        Assert.Equal([SortingLayers.DragLayer], Layers(flour));
        Assert.False(drag.check);
    }
}
