/*
 * Checks the game's sound calls by looking at the voices that the headless host records instead of
 * playing. Effects and loops go through GameSound, which picks a clip from the current
 * SoundManager by a selector; music belongs to BGMusic and its static bg. The host keeps both the
 * order in which clips started and each voice's state, so the tests can tell a sound that was
 * started from one that still plays.
 */
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public sealed class SoundTests
{
    private static Engine.Hosting.HeadlessHost InMenu()
    {
        var host = GameHost.Create();
        host.LoadScene("Main Menu");
        // Loading the menu starts its music, so the record is emptied and the tests count only
        // their own sounds.
        host.Sounds.Clear();
        return host;
    }

    [Fact]
    public void Effects_layer_and_one_loop_replaces_another()
    {
        using var host = InMenu();
        GameSound.Effect(static s => s.button);
        GameSound.Effect(static s => s.eggbreak);
        GameSound.Loop(static s => s.microwave);
        host.Step();
        GameSound.Loop(static s => s.mixer);
        host.Step();

        // Started also keeps loops that were replaced, so only the voices playing now show that
        // the mixer pushed out the microwave.
        var playing = host.Sounds.Voices.Where(v => v.IsPlayingAt(host.Sounds.Now)).Select(v => v.ClipId).ToArray();
        Assert.Contains("mixer", playing);
        Assert.DoesNotContain("microwave", playing);
        Assert.Equal(["button", "eggbreak", "microwave", "mixer"], host.Sounds.Started);
    }

    [Fact]
    public void Stopping_then_starting_the_same_loop_restarts_it_and_a_stop_with_nothing_playing_is_harmless()
    {
        using var host = InMenu();
        GameSound.StopLoop();
        GameSound.Loop(static s => s.milk);
        host.StepSeconds(0.5f);
        GameSound.StopLoop();
        GameSound.Loop(static s => s.milk);
        host.Step();
        var milk = host.Sounds.Voices.Where(v => v.ClipId == "milk").ToArray();
        // The restart makes a new voice instead of reviving the old one: the first keeps its stop
        // time and the second is playing.
        Assert.Equal(2, milk.Length);
        Assert.NotNull(milk[0].StoppedAt);
        Assert.True(milk[1].IsPlayingAt(host.Sounds.Now));
    }

    [Fact]
    public void Cheer_ups_draw_from_the_list_and_an_empty_list_or_missing_player_plays_nothing()
    {
        using var host = InMenu();
        var player = SoundManager.instance!;
        // With a single clip left in the list the draw is certain, so five calls must give the
        // same clip five times.
        player.arrayOfCheerUps = [player.arrayOfCheerUps[1]];
        for (var k = 0; k < 5; k++) GameSound.CheerUp();
        Assert.Equal(5, host.Sounds.Started.Count(id => id == "cheer-yummy"));

        player.arrayOfCheerUps.Clear();
        GameSound.CheerUp();
        host.Require("Sound Player").Destroy();
        // Called twice without a player: no voice is added to the five, and the two calls together
        // leave a single warning.
        GameSound.Effect(static s => s.button);
        GameSound.Effect(static s => s.button);
        Assert.Equal(5, host.Sounds.Voices.Count);
        Assert.Single(host.Log.Lines, l => l.StartsWith("warning: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_plays_on_through_scenes_without_music_and_a_scene_with_music_replaces_it()
    {
        using var host = GameHost.Create();
        host.LoadScene("Main Menu");
        var music = BGMusic.bg!;
        // The second scene brings no music of its own, so the same object has to survive the
        // change. Going back to the menu brings a new one, which must destroy the old so that two
        // tracks do not play together.
        host.LoadScene("Level Selection");
        Assert.Same(music, BGMusic.bg);
        Assert.False(music.IsDestroyed);
        host.LoadScene("Main Menu");
        Assert.True(music.IsDestroyed);
        Assert.NotSame(music, BGMusic.bg);
        Assert.Single(host.Sounds.Voices, v => v.ClipId == "music-menu" && v.IsPlayingAt(host.Sounds.Now));
    }

    [Fact]
    public void The_camera_shows_the_ten_unit_high_world_on_a_2_by_3_projection()
    {
        using var host = GameHost.Create();
        host.LoadScene("Main Menu");
        var camera = host.World.MainCamera!;
        // The orthographic size is half the visible height, so 5 gives a world ten units high, and
        // the aspect is 2 / 3.
        Assert.Equal((5f, 0.6666667f), (camera.OrthographicSize, camera.Aspect));
        var pixelPerfect = camera.Object.Require<UPixelPerfectCamera>();
        pixelPerfect.pixelsToUnits = 54;
        // Awake is called again by hand so that the size is worked out from the new pixelsToUnits;
        // at 54 it comes to 10.
        pixelPerfect.Awake();
        Assert.Equal(10f, camera.OrthographicSize);
    }
}
