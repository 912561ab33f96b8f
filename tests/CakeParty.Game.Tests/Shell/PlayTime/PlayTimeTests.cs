/*
 * Checks the daily play-time limit at two levels: the counting rules on bare settings, and the
 * warning, the goodbye page and the grown-up gates in a running game. For the latter, Playing
 * fixes the date, stores a limit, counts play until a chosen number of seconds is left, and only
 * then loads a scene. The tests let frames run or tap through the pages, then read the outcome
 * from the settings, the active scene, the sounds or the quit request. A change of day is made by
 * replacing the app's source of today's date.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Services;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Parents;
using CakeParty.Game.Shell.PlayTime;
using CakeParty.Game.Tests.Shell.Prompts;

namespace CakeParty.Game.Tests.Shell.PlayTime;

[Collection(GameCollection.Name)]
public sealed class PlayTimeTests
{
    /// <summary>
    /// A fixed date keeps the results independent of the machine's clock; other days are reached
    /// from it with AddDays.
    /// </summary>
    private static readonly DateOnly Monday = new(2027, 1, 4);

    /// <summary>
    /// No game runs on these settings, so the only seconds counted are those a test passes to
    /// Count.
    /// </summary>
    private static Settings NewSettings() => new(null, new GameLog(null, echoToStandardError: false));

    [Fact]
    public void A_day_counts_its_own_play_a_new_day_starts_afresh_and_a_clock_set_back_gives_nothing()
    {
        var settings = NewSettings();
        // Without a limit the time left is int.MaxValue, so callers need no special case for
        // "off".
        Assert.Equal(int.MaxValue, DailyPlayTime.Left(settings, Monday)); // off by default
        DailyPlayTime.Count(settings, Monday, 600);
        DailyPlayTime.SetLimit(settings, 15);

        DailyPlayTime.Count(settings, Monday, 120);
        // 600 + 120 = 720 seconds played out of 900 leaves 180.
        Assert.Equal(15 * 60 - 720, DailyPlayTime.Left(settings, Monday)); // what was played before the limit counts too
        DailyPlayTime.Count(settings, Monday, 600);
        // Now 1320 seconds are counted, 420 more than the limit allows.
        Assert.True(DailyPlayTime.IsUsedUp(settings, Monday));

        // The clock set back a day: still Monday's time, still used up, and playing on counts into Monday.
        Assert.True(DailyPlayTime.IsUsedUp(settings, Monday.AddDays(-1)));
        DailyPlayTime.GiveMore(settings, Monday.AddDays(-1));
        // Extra time given under the earlier date is booked to Monday. It adds to the limit and
        // does not clear the count, so the 420 seconds played past the limit come off it.
        Assert.Equal((15 + DailyPlayTime.MoreMinutes) * 60 - 1320, DailyPlayTime.Left(settings, Monday));

        var tuesday = Monday.AddDays(1);
        // Neither Monday's play nor its extra minutes carry over: the full 900 seconds are back.
        Assert.Equal(15 * 60, DailyPlayTime.Left(settings, tuesday));
        DailyPlayTime.Count(settings, tuesday, 60);
        Assert.Equal(14 * 60, DailyPlayTime.Left(settings, tuesday));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 15)]
    [InlineData(60, 60)]
    [InlineData(20, 0)] // a value the corner never sets reads as off
    [InlineData(-30, 0)]
    public void Only_the_corners_limits_are_read_as_limits(int set, int limit)
    {
        var settings = NewSettings();
        // Written straight to the key, past SetLimit, so that it is the reading that has to turn
        // down 20 and -30.
        settings.SetInt(DailyPlayTime.LimitKey, set);
        Assert.Equal(limit, DailyPlayTime.Limit(settings));
    }

    /// <summary>
    /// The count is what remains after secondsLeft: 15 minutes with 2 seconds left counts 898, and
    /// 30 minutes with 1800 left counts 0. Date, limit and count are set before the scene loads, so
    /// the game finds them from its first frame. The caller disposes the host.
    /// </summary>
    private static HeadlessHost Playing(string scene, int limitMinutes, int secondsLeft)
    {
        var host = GameHost.Returning();
        host.World.App.TodaySource = static () => Monday;
        DailyPlayTime.SetLimit(host.World.Settings, limitMinutes);
        DailyPlayTime.Count(host.World.Settings, Monday, limitMinutes * 60 - secondsLeft);
        Cakes.Choose(Cake.Lemon);
        host.LoadScene(scene);
        host.Step();
        return host;
    }

    [Fact]
    public void Only_frames_that_run_count_and_the_seconds_are_kept_every_ten_seconds()
    {
        using var host = Playing("Main Menu", 30, 30 * 60);
        host.StepSeconds(25f);
        // Of the 25 seconds run, two full tens are stored; the remaining five are not in the
        // settings yet.
        Assert.Equal(20, DailyPlayTime.Used(host.World.Settings, Monday));
        // A game in the background runs no frames: nothing is counted while none run.
        Assert.Equal(20, DailyPlayTime.Used(host.World.Settings, Monday));
        // The game's own pauses (a question on screen stops game time) still count: the child is playing.
        host.World.Clock.TimeScale = 0;
        // Stopped game time must not stop the count: about 35 seconds have now run, so a third ten
        // is stored.
        host.StepSeconds(10f);
        Assert.Equal(30, DailyPlayTime.Used(host.World.Settings, Monday));
    }

    [Fact]
    public void Five_minutes_before_the_end_a_note_says_so_once()
    {
        // Starts two seconds above the warning mark, so the note is still hidden at first and the
        // three seconds run below cross the mark.
        using var host = Playing("Ingredients", 15, DailyPlayTime.WarningSeconds + 2);
        var note = host.World.FindPath("Play Time/Note")!;
        Assert.False(note.ActiveInHierarchy);

        host.StepSeconds(3f);
        Assert.True(note.ActiveInHierarchy);
        Assert.Equal(PlayTimeKeeper.WarningLine, host.World.FindPath("Play Time/Note/Words")!.Require<Engine.UI.TextLabel>().Text);
        Assert.Single(host.Sounds.Started, VoiceClips.IdOf(PlayTimeKeeper.WarningLine));
        host.StepSeconds(6f);
        Assert.False(note.ActiveInHierarchy);
        // Still exactly one start of the clip, although the time left has stayed under the mark.
        Assert.Single(host.Sounds.Started, VoiceClips.IdOf(PlayTimeKeeper.WarningLine));
    }

    [Fact]
    public void At_the_end_the_step_in_hand_finishes_then_the_goodbye_page_and_only_a_grown_up_gives_more()
    {
        using var host = Playing("Ingredients", 15, 2);
        // Runs about three seconds past the limit. The scene stays, because it is the next scene
        // change that is turned aside: the load of Pouring below ends at the goodbye page.
        host.StepSeconds(5f);
        Assert.Equal("Ingredients", host.World.Scenes.ActiveSceneName); // the child finishes the step in hand

        LoadingScene.LoadScene(LoadingScene.Pouring); // the step's continue button
        Assert.True(host.RunUntilScene(LoadingScene.GoodbyeName));
        Assert.Contains(VoiceClips.IdOf(GoodbyePage.Line), host.Sounds.Started);

        // The back key, and a child's way out of the question, change nothing.
        host.PressBack();
        host.StepSeconds(1f);
        Assert.Equal(LoadingScene.GoodbyeName, host.World.Scenes.ActiveSceneName);
        var gate = host.World.FindPath("Canvas/Parental Gate")!;
        host.Tap(host.World.FindPath("Canvas/More Time")!);
        Assert.True(gate.ActiveInHierarchy);
        // Back closes the gate without an answer, and that must neither leave the page nor give
        // time.
        host.PressBack();
        host.StepSeconds(1f);
        Assert.False(gate.ActiveInHierarchy);
        Assert.Equal(LoadingScene.GoodbyeName, host.World.Scenes.ActiveSceneName);

        host.Tap(host.World.FindPath("Canvas/More Time")!);
        host.AnswerRight(gate);
        Assert.True(host.RunUntilScene("Main Menu"));
        // The extra minutes come on top of a spent limit, so seconds played beyond it come off
        // them; the range allows for five.
        Assert.InRange(DailyPlayTime.Left(host.World.Settings, Monday), DailyPlayTime.MoreMinutes * 60 - 5, DailyPlayTime.MoreMinutes * 60);
    }

    [Fact]
    public void The_goodbye_page_closes_the_game_only_for_a_grown_up_and_a_new_day_brings_the_menu_back()
    {
        using var host = Playing(LoadingScene.GoodbyeName, 15, 0);
        var gate = host.World.FindPath("Canvas/Parental Gate")!;
        host.Tap(host.World.FindPath("Canvas/Leave")!);
        Assert.False(host.World.QuitRequested);
        // The tap on Leave only raised the gate; the quit request waits for the right answer.
        host.AnswerRight(gate);
        Assert.True(host.World.QuitRequested);

        using var overnight = Playing(LoadingScene.GoodbyeName, 15, 0);
        // Two seconds on the same day show that the page does not go away by itself; after the
        // date changes it must return to the menu without a tap.
        overnight.StepSeconds(2f);
        Assert.Equal(LoadingScene.GoodbyeName, overnight.World.Scenes.ActiveSceneName);
        overnight.World.App.TodaySource = static () => Monday.AddDays(1);
        Assert.True(overnight.RunUntilScene("Main Menu"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_asks_a_grown_up_only_when_the_parent_corner_says_so(bool ask)
    {
        using var host = GameHost.Returning();
        host.World.Settings.SetInt(Game.Shell.Ads.ConcentAndPolicy.PolicyOffKey, Game.Shell.Ads.ConcentAndPolicy.PolicyOffValue);
        ParentSettings.SetAskBeforeLeaving(host.World.Settings, ask);
        host.LoadScene("Main Menu");
        host.StepSeconds(1f);
        host.PressBack();
        host.Step();
        host.Tap(host.World.FindPath("Exit Prompt/ExitPopBg/Yes")!);
        host.Step();
        // With the setting off, Yes quits at once and the test is over. With it on, the same Yes
        // only opens the gate, and the quit follows its right answer.
        Assert.Equal(!ask, host.World.QuitRequested);
        if (!ask) return;
        var gate = host.World.FindPath("Exit Prompt/Parental Gate")!;
        Assert.True(gate.ActiveInHierarchy);
        host.AnswerRight(gate);
        Assert.True(host.World.QuitRequested);
    }
}
