using CakeParty.Engine.Hosting;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Ingredients;

/// <summary>
/// An ingredient the player can see takes a press from its first frame in view: one still sliding in, or one
/// waiting while another is animated, gets the press as soon as it is free, and the drag goes on from there.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class FirstTouchTests
{
    public static TheoryData<Cake, string, string?> Items() => new()
    {
        { Cake.Lemon, "flour", null },
        { Cake.Lemon, "butterTray/butterPiece2", "butterTray/butterPiece1" },
        { Cake.Lemon, "Sugar", null },
        { Cake.Lemon, "salt", null },
        { Cake.Lemon, "BakingPowder", null },
        { Cake.Lemon, "eggTray/egg2", "eggTray/egg1" },
        { Cake.Lemon, "eggTray/egg3", "eggTray/egg2" },
        { Cake.Chocolate, "chocolate", null },
        { Cake.Coffee, "coffee corner/coffee", null },
        { Cake.Rainbow, "rainbow", null },
        { Cake.Lemon, "lemon", null },
        { Cake.Strawberry, "strawberry", null },
        { Cake.Vanilla, "vanilla", null },
        { Cake.Vanilla, "milk", null },
    };

    /// <param name="whileTaking">an item the bowl is taking (locking the rest) when the press comes, or null</param>
    [Theory]
    [MemberData(nameof(Items))]
    public void An_item_pressed_in_its_first_frame_in_view_takes_the_press(Cake cake, string path, string? whileTaking)
    {
        var (host, player) = IngredientsScene.StartPlaying(cake);
        using var _ = host;
        var item = host.Item(path);
        bool Taken(string p) => host.Item(p).Get<Drag>() is not { dragEnable: true };
        for (var i = 0; i < 120 * 60 && !(host.IsInView(item) && (whileTaking is null || Taken(whileTaking))); i++)
        {
            player.BeforeFrame();
            host.Step();
        }
        Assert.True(host.IsInView(item), $"\"{path}\" never came into view");
        if (whileTaking is null) Assert.True(host.World.Pointer.Held is null, "the player was still holding something");
        if (host.World.Pointer.IsDown) host.Release();

        host.Press(ScreenPoints.Of(item));
        Assert.True(host.RunUntil(() => host.World.Pointer.Held == item, 4f), $"\"{path}\" never took the press");
        host.Drag(ScreenPoints.Of(item), ScreenPoints.Of(host.Require("bowl")), 0.4f);

        Assert.True(Taken(path), $"\"{path}\" was carried to the bowl but not taken");
    }
}
