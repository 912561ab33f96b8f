using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes;

/// <summary>What the pans' scenes share in their tests: the child of each cake, and a finger that carries a pan.</summary>
internal static class PanFlavours
{
    /// <summary>The child that shows the cake in a pan (the pans' own flavour order).</summary>
    public static int ChildOf(Cake cake) => cake switch
    {
        Cake.Chocolate => 0,
        Cake.Coffee => 1,
        Cake.Lemon => 2,
        Cake.Strawberry => 3,
        Cake.Vanilla => 4,
        _ => 5,
    };

    /// <summary>Each cake and its child.</summary>
    public static TheoryData<Cake, int> All
    {
        get
        {
            var data = new TheoryData<Cake, int>();
            foreach (var cake in Enum.GetValues<Cake>()) data.Add(cake, ChildOf(cake));
            return data;
        }
    }

    /// <summary>Presses the pan and moves the finger towards a point until something takes the pan (its collider goes off); the finger stays down.</summary>
    public static void DragUntilTaken(HeadlessHost host, SceneObject pan, Vector2 to)
    {
        host.CarryUntil(ScreenPoints.Of(pan), to, () => pan.Get<Collider2D>() is not { Enabled: true }, maxSteps: 20);
    }
}
