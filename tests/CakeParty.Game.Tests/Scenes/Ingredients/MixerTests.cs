using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Ingredients;

/// <summary>The hand mixer: carrying it onto the bowl, the band it then stays in, and mixing by moving frames.</summary>
[Collection(GameCollection.Name)]
public sealed class MixerTests
{
    private static readonly string[] Batters =
        ["chocolate batter", "coffee batter", "lemon batter", "strawberry batter", "vanilla batter", "rainbow batter"];

    private static Vector2 Screen(HeadlessHost host, float x, float y) => ScreenPoints.OfWorld(host.World, new Vector3(x, y, 0));

    private static int[] Orders(SceneObject mixer)
    {
        var sprites = new List<SpriteRenderer>();
        mixer.GetInChildren(sprites);
        return sprites.Select(s => s.SortingOrder).ToArray();
    }

    /// <summary>
    /// Presses the mixer where it waits beyond the right edge, above the other waiting items, which stand in front
    /// of its lower half.
    /// </summary>
    private static void PressWaitingMixer(HeadlessHost host) => host.Press(Screen(host, 5.7f, 2.0f));

    /// <summary>Moves the finger between two points over the bowl, so that each frame is a moving one.</summary>
    private static void Jiggle(HeadlessHost host, int k) => host.Move(Screen(host, k % 2 == 0 ? 0.2f : 0.8f, -1.5f));

    private static float Alpha(HeadlessHost host, string batter) => host.Require(batter).Require<SpriteRenderer>().Color.A;

    [Fact]
    public void Carried_but_not_yet_over_the_bowl_the_mixer_is_lifted_and_goes_back_when_let_go()
    {
        var (host, player) = IngredientsScene.StartPlaying(Cake.Strawberry);
        using var _ = host;
        host.PlayUntilAsked(player, "mix the ingredients with mixer", "mixer");
        var mixer = host.Require("mixer");
        var rest = mixer.Transform.Position;
        var orders = Orders(mixer);

        host.Press(ScreenPoints.Of(mixer));
        Assert.Equal(orders.Select(o => o + 10), Orders(mixer));
        // Just outside the bowl's reach (x must stay below 1.8), the mixer's origin follows the finger.
        host.Move(Screen(host, 1.85f, -1.5f));
        Assert.Equal(1.85f, mixer.Transform.Position.X, 3);
        Assert.Equal(-1.5f, mixer.Transform.Position.Y, 3);
        host.Release();

        Assert.Equal(rest, mixer.Transform.Position);
        Assert.Equal(orders, Orders(mixer));
        Assert.False(host.Mixer().chek);
    }

    [Fact]
    public void Once_over_the_bowl_the_mixer_is_held_in_the_band_and_stays_where_it_is_let_go()
    {
        var (host, player) = IngredientsScene.StartPlaying(Cake.Strawberry);
        using var _ = host;
        host.PlayUntilAsked(player, "mix the ingredients with mixer", "mixer");
        var mixer = host.Require("mixer");
        var orders = Orders(mixer);

        host.Press(ScreenPoints.Of(mixer));
        host.Move(Screen(host, 0.5f, -2f));
        Assert.True(host.Mixer().chek);
        // Over the bowl its beaters go back behind the bowl's front, though the finger is still down.
        Assert.Equal(orders, Orders(mixer));

        host.Move(Screen(host, 3f, 3f));
        Assert.Equal(new Vector3(1.71f, -1.35f, 0), mixer.Transform.Position);
        host.Move(Screen(host, -3f, -4.5f));
        Assert.Equal(new Vector3(-0.72f, -1.6f, 0), mixer.Transform.Position);
        host.Move(Screen(host, 0.3f, -1.5f));
        host.Release();
        Assert.Equal(0.3f, mixer.Transform.Position.X, 3);
        Assert.Equal(-1.5f, mixer.Transform.Position.Y, 3);

        // Pressed again inside the band, it is not lifted any more.
        host.Press(ScreenPoints.Of(mixer));
        Assert.Equal(orders, Orders(mixer));
        host.Release();
    }

    /// <summary>
    /// From the scene's first frame, which counts as moving because the mixer starts far from the origin, the
    /// mixer is carried in and jiggled every frame; the batter is done on the 376th moving frame.
    /// </summary>
    [Fact]
    public void The_batter_is_done_on_the_376th_moving_frame_and_only_the_chosen_one_shows()
    {
        using var host = IngredientsScene.Start(Cake.Coffee);
        var mixer = host.Require("mixer");
        var button = host.World.FindPath("Canvas/Continue")!;
        var effect = host.Require("Main Camera").GetChild(0);
        Assert.Equal(0.008f, Alpha(host, "coffee batter"));

        PressWaitingMixer(host);
        var moving = 1;
        for (; moving < 375; moving++) Jiggle(host, moving);

        Assert.True(mixer.ActiveSelf);
        Assert.False(button.ActiveSelf);
        Assert.Equal(2.99999f, Alpha(host, "coffee batter"), 4);
        Assert.All(Batters, b => Assert.True(host.Require(b).Require<Animator>().Enabled));
        effect.SetActive(false);

        Jiggle(host, moving);

        Assert.False(mixer.ActiveSelf);
        Assert.True(button.ActiveSelf);
        Assert.Equal("", host.Prompt());
        Assert.True(effect.ActiveSelf);
        Assert.True(Alpha(host, "coffee batter") > 3f);
        Assert.All(Batters.Where(b => b != "coffee batter"), b => Assert.Equal(0f, Alpha(host, b)));
        Assert.All(Batters, b => Assert.False(host.Require(b).Require<Animator>().Enabled));
        // The loop began on the first frame, stopped at the press (a frame of rest), began again with the first
        // move and ran without a restart until the batter was done.
        var loops = host.Sounds.Voices.Where(v => v.ClipId == "mixer").ToArray();
        Assert.Equal(2, loops.Length);
        Assert.All(loops, v => Assert.NotNull(v.StoppedAt));
        Assert.Equal(374 * host.FrameTime, loops[1].HeardFor!.Value, 3);
    }

    /// <summary>The batter after mixing for two seconds with the finger going to and fro, on a display of this rate.</summary>
    private static float MixedFor2Seconds(double hertz)
    {
        using var host = IngredientsScene.Start(Cake.Coffee);
        PressWaitingMixer(host);
        var frames = (int)Math.Round(2 * hertz);
        for (var i = 0; i < frames; i++)
        {
            // To and fro across the bowl at 12 units a second: 0.08 between frames at 144 Hz, a rest for the mixer.
            var phase = i / hertz % 0.4 / 0.2;
            var x = -0.7f + 2.4f * (float)(phase <= 1 ? phase : 2 - phase);
            host.World.Pointer.Set(Screen(host, x, -1.5f), true);
            host.ShowDisplayFrame(1 / hertz);
        }
        return Alpha(host, "coffee batter");
    }

    [Theory]
    [InlineData(144.0)]
    [InlineData(120.0)]
    [InlineData(30.0)]
    public void The_mixer_mixes_as_fast_on_a_fast_display_or_a_slow_machine_as_at_60_frames_a_second(double hertz)
    {
        const float frame = Game.Scenes.Ingredients.Mixer.AlphaPerMovingFrame;
        var at60 = MixedFor2Seconds(60);
        Assert.InRange(at60, 115 * frame, 122 * frame);
        // A frame that straddles a turn of the finger may see too little movement: one a turn, ten turns.
        Assert.InRange(MixedFor2Seconds(hertz), at60 - 10 * frame, at60 + frame);
    }

    [Fact]
    public void Resting_the_mixer_stops_only_its_own_sound()
    {
        using var host = IngredientsScene.Start(Cake.Lemon);
        host.Step(2);
        var loop = SoundManager.instance!.loopSource!;
        SoundManager.instance.PlayLoop(sounds.instance!.milk!);

        host.Step(10);

        Assert.True(loop.IsPlaying);
        Assert.Equal("milk", loop.Clip!.Id);
    }

    [Fact]
    public void The_continue_button_plays_its_sound_and_asks_for_the_pouring_half_a_second_later()
    {
        using var host = IngredientsScene.Start(Cake.Vanilla);
        var button = host.World.FindPath("Canvas/Continue")!;
        PressWaitingMixer(host);
        for (var i = 0; i < 400 && !button.ActiveSelf; i++) Jiggle(host, i);
        host.Release();
        Assert.True(button.ActiveSelf);

        host.Tap(button);
        Assert.Contains("button", host.Sounds.Started);
        host.StepSeconds(0.4f);
        Assert.NotEqual(LoadingScene.SceneName, host.World.Scenes.ActiveSceneName);
        Assert.True(host.RunUntilScene(LoadingScene.SceneName, 0.2f));
        Assert.Equal(3, LoadingScene.SceneNumber);
    }
}
