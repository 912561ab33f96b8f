/*
 * Lets an AutoPlayer work through the game's opening scenes on a headless host and checks the way
 * it took and how it ended. A test loads a scene, and host.Play then runs frames until the player
 * reports Finished or Stuck or the given seconds run out. The scene passed as until is where the
 * player counts as finished.
 */
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Tests.Autoplay;

/// <summary>
/// Sharing one xUnit collection keeps these tests from running in parallel with others in it, which
/// matters because they read and set static game state such as RateUsScript.iterationCounter and
/// ScreenFader.instance.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ShellPlayThroughTests
{
    [Theory]
    [MemberData(nameof(SceneReadings.EveryCake), MemberType = typeof(SceneReadings))]
    public void A_first_start_answers_the_prompts_picks_the_cake_and_reaches_the_kitchen(Cake cake)
    {
        using var host = GameHost.Create();
        var scenes = new List<string>();
        // Subscribed before the first load, so that the opening LoadingScene is recorded too.
        host.World.Scenes.SceneStarted += scenes.Add;
        var player = new AutoPlayer(host.World, cake, until: "Ingredients");
        host.LoadScene(LoadingScene.SceneName);

        Assert.Equal(AutoplayStatus.Finished, host.Play(player, 120f));

        Assert.Equal(["LoadingScene", "Main Menu", "LoadingScene", "Level Selection", "LoadingScene", "Ingredients"], scenes);
        // Compares the flags in enum order: the chosen cake's must be set and all others clear.
        Assert.Equal(Enum.GetValues<Cake>().Select(c => c == cake), SceneReadings.CakeFlags());
        Assert.Equal(2, LoadingScene.SceneNumber);
    }

    [Fact]
    public void A_play_whose_frames_are_not_drawn_goes_frame_for_frame_as_one_whose_frames_are()
    {
        // The screen's fade steps in the drawing pass (and the hint hand waits for it): a host that draws nothing
        // must still run that part of it.
        List<(string Scene, int Frame, float Fade)> Play(bool drawEveryFrame)
        {
            using var host = GameHost.Create(drawEveryFrame: drawEveryFrame);
            var frames = 0;
            var seen = new List<(string, int, float)>();
            // Records -1 while there is no fader, a value that stands apart from a fade of 0.
            void Look() => seen.Add((host.World.Scenes.ActiveSceneName, frames, ScreenFader.instance?.a ?? -1));
            host.World.Scenes.SceneStarted += _ => Look();
            var player = new AutoPlayer(host.World, Cake.Rainbow, until: "Ingredients");
            host.LoadScene(LoadingScene.SceneName);
            Assert.Equal(AutoplayStatus.Finished, host.Play(player, 120f, () =>
            {
                // Samples every 20th frame besides each scene start, so a drift in the fade or in
                // the timing shows up within a scene as well.
                if (++frames % 20 == 0) Look();
            }));
            // Makes sure that the two plays really differ in drawing; otherwise the comparison
            // below would prove nothing.
            Assert.Equal(drawEveryFrame, host.Frame.Count > 0);
            return seen;
        }

        Assert.Equal(Play(drawEveryFrame: true), Play(drawEveryFrame: false));
    }

    [Fact]
    public void The_player_stops_at_the_wanted_scene_and_reports_what_it_waited_for_when_stuck()
    {
        using var host = GameHost.Create();
        var player = new AutoPlayer(host.World, Cake.Lemon, until: "Level Selection");
        host.LoadScene(LoadingScene.SceneName);
        Assert.Equal(AutoplayStatus.Finished, host.Play(player, 60f));
        Assert.Equal("Level Selection", host.World.Scenes.ActiveSceneName);

        var stuck = new AutoPlayer(host.World, Cake.Lemon);
        host.LoadScene("Level Selection");
        host.World.FindPath("Canvas/Arrows")!.SetActive(false); // the arrows are gone: the lemon can never be reached
        Assert.Equal(AutoplayStatus.Stuck, host.Play(stuck, 100f));
        Assert.Contains("the right arrow", stuck.Failure);
    }

    [Fact]
    public void A_pop_up_that_stops_game_time_is_still_answered_and_a_stuck_player_still_ends()
    {
        using var host = GameHost.Returning();
        RateUsScript.iterationCounter = 1; // the next menu start asks for a rating, with game time stood still
        var player = new AutoPlayer(host.World, Cake.Lemon, until: "Level Selection");
        host.LoadScene("Main Menu");
        // The player gets its first frame only once time stands still, so it has to answer the
        // pop-up without any help from the game clock.
        Assert.True(host.RunUntil(() => host.World.Clock.TimeScale == 0f, 5f), "the rate-us pop-up did not stop time");

        Assert.Equal(AutoplayStatus.Finished, host.Play(player, 60f));

        // Stops time by hand. The player must still give up, so its patience cannot be measured in
        // game time.
        host.World.Clock.TimeScale = 0f;
        var stuck = new AutoPlayer(host.World, Cake.Lemon, until: "Doll");
        Assert.Equal(AutoplayStatus.Stuck, host.Play(stuck, 100f));
    }
}
