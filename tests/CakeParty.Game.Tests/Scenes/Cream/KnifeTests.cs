/*
 * Checks how contact between the knife and the finished cake turns into a cut, and how the scene
 * is left afterwards. Each test opens its own CreamScene and creams all three layers first,
 * because the knife's turn comes only after that. The scene's finger then holds the knife on the
 * cake while a probe counts physics steps of contact. That count runs on across lifts, so the
 * numbers given to CutUntil are totals since the scene opened. Progress is read from sprite
 * alphas, from the drawn look of the cake, or from the continue button.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Scenes.Cream;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Cream;

/// <summary>Cutting the finished cake with the knife, and going on to the doll scene.</summary>
[Collection(GameCollection.Name)]
public sealed class KnifeTests
{
    /// <summary>The alpha a physics step of cutting moves each sprite by.</summary>
    private const float StepAlpha = 0.007f;

    private static float Alpha(SceneObject o) => o.Require<SpriteRenderer>().Color.A;

    /// <summary>
    /// Yields six sprites: the cake's first three children, each followed by its own first child. A
    /// cut lowers the alpha of all six together.
    /// </summary>
    private static IEnumerable<SceneObject> Fading(SceneObject cake)
    {
        for (var k = 0; k < 3; k++)
        {
            yield return cake.GetChild(k);
            yield return cake.GetChild(k).GetChild(0);
        }
    }

    /// <summary>
    /// The end point follows from the alpha: 357 steps give 357 * 0.007 = 2.499, just under 2.5,
    /// and the 358th gives 2.506. The fading sprites start at 1 and so end at 1 - 2.506 = -1.506;
    /// neither alpha is clamped to the range 0 to 1.
    /// </summary>
    [Fact]
    public void The_cut_completes_after_358_steps_of_contact_even_with_the_knife_lifted_on_the_way()
    {
        using var scene = new CreamScene(Cake.Coffee);
        var host = scene.Host;
        scene.CreamAll();
        var cut = host.Require("coff cut");
        // The effect may have been shown before the cut, so its count is kept here and compared as
        // a difference later.
        var effects = scene.EffectShown.Count;

        scene.HoldKnifeOnCake();
        scene.CutUntil(1);
        Assert.True(scene.Knife.GetChild(0).ActiveSelf);
        scene.CutUntil(100);
        host.Release();
        host.Step();
        Assert.False(scene.Knife.GetChild(0).ActiveSelf);
        // Read from the probe rather than taken as 100, since letting go runs on and may add a
        // step of contact.
        var lifted = scene.KnifeContacts.Count;
        Assert.Equal(lifted * StepAlpha, Alpha(cut), 3);
        Assert.All(Fading(scene.Finished), p => Assert.Equal(1 - lifted * StepAlpha, Alpha(p), 3));

        scene.HoldKnifeOnCake();
        // 143 steps are the first to bring the alpha to 1 (143 * 0.007 = 1.001), yet the cut must
        // go on past that.
        scene.CutUntil(143);
        Assert.InRange(Alpha(cut), 1f, 1.01f);
        scene.CutUntil(357);
        Assert.False(scene.Continue.ActiveSelf);
        Assert.Equal(MainScriptCream.CutPrompt, scene.Prompt);
        scene.CutUntil(358);

        Assert.InRange(Alpha(cut), 2.5f, 2.51f);
        Assert.All(Fading(scene.Finished), p => Assert.InRange(Alpha(p), -1.51f, -1.5f));
        Assert.True(scene.Continue.ActiveSelf);
        Assert.Equal("", scene.Prompt);
        Assert.False(scene.Knife.GetChild(0).ActiveSelf);
        Assert.False(scene.Knife.Require<Collider2D>().Enabled);
        Assert.Equal(effects + 1, scene.EffectShown.Count);
        Assert.Equal(1, scene.Knife.Require<KnifeTrig>().i);
        Assert.All(Enum.GetValues<Cake>().Where(c => c != Cake.Coffee), c => Assert.Equal(0f, Alpha(host.Require(CreamScene.FinishedName(c) + " cut"))));

        // Held on the cake, the knife cuts no further; let go, it slides away instead of snapping back.
        host.StepSeconds(1f);
        // With the knife's collider off no further contact is reported, so a second more of
        // holding leaves the count at 358.
        Assert.Equal(358, scene.KnifeContacts.Count);
        Assert.Equal(effects + 1, scene.EffectShown.Count);
        host.Release();
        host.Step();
        Assert.Equal(5.35f, scene.Knife.Position.X, 4);
        // A finished knife must ignore the finger: dragging from it to the cake leaves it at the
        // same x.
        host.Drag(ScreenPoints.Of(scene.Knife), ScreenPoints.Of(scene.Finished), 0.3f);
        Assert.Equal(5.35f, scene.Knife.Position.X, 4);
    }

    /// <summary>Steps of contact, and how far the line has come down and the slice moved out by then (0 to 1).</summary>
    public static TheoryData<Cake, int, float, float> CutSteps() => new()
    {
        { Cake.Chocolate, 0, 0f, 0f },
        { Cake.Lemon, 71, 0.5f, 0f },       // a cut left part-way: a line half down the cake
        { Cake.Rainbow, 143, 1f, 0f },      // where the old cross-fade was over
        { Cake.Strawberry, 250, 1f, 0.5f },
        { Cake.Vanilla, 358, 1f, 1f },      // done: the slice beside the cake
    };

    /// <summary>
    /// The line comes down over the first 143 steps and the slice moves out over the remaining 215.
    /// At 71 steps the line is at 71 / 143 = 0.497, and at 250 the slice is at (250 - 143) / 215 =
    /// 0.498; the tolerances cover this rounding.
    /// </summary>
    [Theory]
    [MemberData(nameof(CutSteps))]
    public void The_cut_is_drawn_from_the_knifes_count_in_whole_pieces_a_line_down_the_cake_and_the_slice_moving_out(Cake cake, int steps, float down, float outward)
    {
        using var scene = new CreamScene(cake);
        var host = scene.Host;
        scene.CreamAll();
        if (steps > 0)
        {
            scene.HoldKnifeOnCake();
            scene.CutUntil(steps);
            host.Release();
        }
        host.Step();

        var look = scene.Finished.FindInChildren("look")!;
        var line = look.FindInChildren("line")!;
        var slice = look.FindInChildren("slice")!;
        Assert.Equal(steps > 0, line.ActiveSelf);
        Assert.Equal(down, line.Transform.LocalScale.Y, 0.02f);
        // Dividing by sliceOut turns the slice's position into a share of its full way, from 0 to
        // 1.
        Assert.Equal(outward, slice.Transform.LocalPosition.X / look.Require<CutLook>().sliceOut, 0.05f);
        // Nothing shows through anything: every sprite drawn of the cake is opaque, and the knife's count draws nothing.
        var drawn = OnScreen.Boxes(scene.Finished).Select(b => b.Name).ToArray();
        Assert.Equal(steps > 0 ? ["cake", "slice", "line"] : ["cake", "slice"], drawn);
        // The sprites carrying the falling alpha must not be among the visible ones: after 71
        // steps theirs is about 0.5, which would fail here.
        var sprites = new List<SpriteRenderer>();
        scene.Finished.GetInChildren(sprites);
        Assert.All(sprites.Where(r => r.IsVisible), r => Assert.Equal(1f, r.Color.A));
        Assert.Empty(OnScreen.Boxes(host.Require(CreamScene.FinishedName(cake) + " cut")));
    }

    /// <summary>
    /// The cake is moved 20 units down and a box collider put at (0.6, 0.2), the very point
    /// HoldKnifeOnCake moves to. The probe would count that box as well, so the alphas, not
    /// KnifeContacts, show that nothing was cut.
    /// </summary>
    [Fact]
    public void The_knife_over_anything_but_the_finished_cake_cuts_nothing()
    {
        using var scene = new CreamScene(Cake.Vanilla);
        var host = scene.Host;
        scene.CreamAll();
        var cake = scene.Finished;
        cake.Position += new Vector3(0, -20, 0);
        var dish = host.World.CreateObject("dish stand-in");
        dish.Position = new Vector3(0.6f, 0.2f, 0);
        dish.Add(new BoxCollider2D { Size = new Vector2(2, 2) });
        host.World.RunCreation(dish);

        scene.HoldKnifeOnCake();
        host.StepSeconds(1f);
        Assert.False(scene.Knife.GetChild(0).ActiveSelf);
        Assert.Equal(0f, Alpha(host.Require("vanil cut")));
        Assert.All(Fading(cake), p => Assert.Equal(1f, Alpha(p)));
    }

    [Fact]
    public void Continue_plays_the_button_and_loads_the_doll_scene_half_a_second_later()
    {
        using var scene = new CreamScene(Cake.Strawberry);
        var host = scene.Host;
        scene.CreamAll();
        scene.HoldKnifeOnCake();
        Assert.True(host.RunUntil(() => scene.Continue.ActiveSelf, 10f));
        host.Release();
        var voices = host.Sounds.Voices.Count;

        host.Tap(scene.Continue);
        Assert.Contains("button", host.Sounds.Started.Skip(voices));
        // Still in the old scene after 0.4 seconds, which shows that the tap does not load the
        // next one at once.
        host.StepSeconds(0.4f);
        Assert.Equal("Cream", host.World.Scenes.ActiveSceneName);
        Assert.True(host.RunUntilScene("Doll"));
        Assert.Equal(7, LoadingScene.SceneNumber);
    }
}
