using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Baking;

/// <summary>What the pans' scenes share in their tests: the child of each cake, and a finger that carries a pan.</summary>
internal static class PanFlavours
{
    /// <summary>Each cake and the child that shows it in a pan (the pans' own flavour order).</summary>
    public static TheoryData<Cake, int> All => new()
    {
        { Cake.Chocolate, 0 },
        { Cake.Coffee, 1 },
        { Cake.Rainbow, 5 },
        { Cake.Lemon, 2 },
        { Cake.Strawberry, 3 },
        { Cake.Vanilla, 4 },
    };

    /// <summary>Presses the pan and moves the finger towards a point until something takes the pan (its collider goes off); the finger stays down.</summary>
    public static void DragUntilTaken(HeadlessHost host, SceneObject pan, Vector2 to)
    {
        var from = ScreenPoints.Of(pan);
        host.Press(from);
        for (var k = 1; k <= 20 && pan.Get<Collider2D>() is { Enabled: true }; k++) host.Move(Vector2.Lerp(from, to, k / 20f));
    }
}
