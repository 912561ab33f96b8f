/*
 * Tests the rate-us pop-up: on which starts of the menu it comes up, how it stops game time while
 * it is up, and what its buttons lead to. A start is simulated by visiting the menu again in the
 * same host, which works because the count is static and outlives the scene. Pressing Rate marks
 * the game as rated at once but only opens the parental gate; the store page waits for the right
 * answer there.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Prompts;
using CakeParty.Game.Tests.Shell.Ads;

namespace CakeParty.Game.Tests.Shell.Prompts;

/// <summary>
/// The start count and the current instance are static members of RateUsScript, so these tests must
/// not run beside others that load the menu.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class RateUsTests
{
    private static bool PopUpShown(HeadlessHost host) => host.Require("rateUsPopUp").ActiveSelf;

    /// <summary>Starts of the menu (the first is the one <see cref="MenuScenes.InMenu"/> made) on which the pop-up came up; each is answered "later".</summary>
    private static List<int> AskedOn(HeadlessHost host, int starts)
    {
        // Each round waits 0.6 seconds, long enough for the fade that comes before the pop-up.
        // Answering "Later" at once closes it and restarts the clock, so the next start begins in
        // a normal state.
        var asked = new List<int>();
        for (var start = 1; start <= starts; start++)
        {
            if (start > 1) host.Revisit();
            host.StepSeconds(0.6f);
            if (!PopUpShown(host)) continue;
            asked.Add(start);
            host.Tap(host.Require("rateUsPopUp").FindInChildren("Later")!);
        }
        return asked;
    }

    [Fact]
    public void A_counting_pop_up_asks_on_the_5th_and_9th_start_and_later_keeps_it_asking()
    {
        using var host = MenuScenes.InMenu();
        // Ten starts also cover the one after the second question, so asking twice in a row would
        // fail. The count is then compared to pin down where the cycle stands.
        Assert.Equal([5, 9], AskedOn(host, 10));
        Assert.Equal(3, RateUsScript.iterationCounter);
    }

    [Fact]
    public void A_pop_up_that_leaves_with_its_scene_does_not_leave_the_game_stopped()
    {
        using var host = MenuScenes.InMenu();
        // The first four starts pass without a question, so the revisit below is the fifth and
        // brings up the pop-up, which stops the clock.
        AskedOn(host, 4);
        host.Revisit();
        host.StepSeconds(0.6f);
        Assert.True(PopUpShown(host));
        Assert.Equal(0f, host.World.Clock.TimeScale);

        // Leaves without tapping a button, so the clock has to be restarted by the pop-up's going
        // away.
        host.LoadScene(MenuScenes.Elsewhere);
        Assert.Equal(1f, host.World.Clock.TimeScale);
    }

    [Theory]
    [InlineData("rated")]
    [InlineData("offline")]
    public void Once_rated_or_while_offline_it_does_not_ask_and_the_count_moves_on(string why)
    {
        using var host = MenuScenes.InMenu();
        if (why == "rated") host.World.Settings.SetInt("IsWeRated", 1);
        else host.GoOffline();
        // Five starts reach the one on which the pop-up would otherwise ask, so an empty list
        // means it was held back and not merely too early.
        Assert.Empty(AskedOn(host, 5));
        Assert.Equal(4, RateUsScript.iterationCounter);
        // The dark layer must not catch touches when no pop-up follows, or the menu beneath it
        // could not be used.
        Assert.False(host.World.FindPath("Rate Us/Black")!.Require<UIImage>().BlocksTouches);
    }

    [Fact]
    public void A_copy_that_does_not_count_leaves_the_count_alone_and_still_asks_when_called()
    {
        using var host = MenuScenes.Create();
        host.LoadScene(MenuScenes.Elsewhere);
        for (var k = 0; k < 5; k++)
        {
            var copy = host.World.Scenes.ReadPrefab("rate-us").Instantiate(host.World, Vector3.Zero);
            // Set between creation and the copy's first frame, so the copy already knows it must
            // not count when it starts.
            copy.Require<RateUsScript>().isCounterBased = false;
            host.Step();
            // The fifth copy is kept, as ShowRateUsPopUp below needs a living instance.
            if (k < 4) copy.Destroy();
        }
        Assert.Equal(0, RateUsScript.iterationCounter);

        RateUsScript.instance!.ShowRateUsPopUp();
        host.StepSeconds(0.6f);
        Assert.True(PopUpShown(host));
    }

    [Theory]
    [InlineData("Rate", 1)]
    [InlineData("Later", 0)]
    public void While_the_pop_up_is_up_game_time_stands_still_until_either_button(string button, int rated)
    {
        using var host = MenuScenes.InMenu();
        var mover = host.World.CreateObject("Mover");
        host.World.RunCreation(mover);
        // A four-second move gives the test something that depends on game time; it is still under
        // way when the pop-up closes, so it can show both the stop and the restart.
        mover.Transform.MoveTo(new Vector3(10, 0, 0), 4f);
        var black = host.World.FindPath("Rate Us/Black")!.Require<UIImage>();

        RateUsScript.instance!.ShowRateUsPopUp();
        // At 0.25 seconds the layer is partly dark and already blocks touches, but the pop-up is
        // not there yet. At 0.55 seconds the layer has reached 0.5, the pop-up is up and the clock
        // stands still.
        host.StepSeconds(0.25f);
        Assert.True(black.BlocksTouches);
        Assert.InRange(black.Color.A, 0.05f, 0.49f);
        Assert.False(PopUpShown(host));
        host.StepSeconds(0.3f);
        Assert.True(PopUpShown(host));
        Assert.Equal(0.5f, black.Color.A, 3);
        Assert.Equal(0f, host.World.Clock.TimeScale);

        var x = mover.Transform.Position.X;
        host.StepSeconds(1f);
        Assert.Equal(x, mover.Transform.Position.X);

        host.Tap(host.Require("rateUsPopUp").FindInChildren(button)!);
        Assert.Equal(1f, host.World.Clock.TimeScale);
        Assert.False(PopUpShown(host));
        Assert.False(black.BlocksTouches);
        // The layer stops blocking on the tap itself, while its fade back to clear takes part of
        // these 0.6 seconds.
        host.StepSeconds(0.6f);
        Assert.Equal(0f, black.Color.A, 3);
        Assert.True(mover.Transform.Position.X > x);
        // The rated mark is stored on pressing Rate, before the gate is answered, so closing the
        // gate does not take it back.
        Assert.Equal(rated, host.World.Settings.GetInt("IsWeRated"));
        Assert.Equal(rated == 1, GateAnswers.GateIn(host.Require("Rate Us")).ActiveSelf);
        Assert.Empty(host.World.App.OpenedLinks); // nothing opens before the grown-ups' question
    }

    [Theory]
    [InlineData("right", true)]
    [InlineData("wrong", false)]
    [InlineData("close", false)]
    public void The_store_page_opens_only_for_the_right_answer_to_the_grown_ups_question(string answer, bool opens)
    {
        using var host = MenuScenes.InMenu();
        RateUsScript.instance!.ShowRateUsPopUp();
        host.StepSeconds(0.6f);
        host.Tap(host.Require("rateUsPopUp").FindInChildren("Rate")!);
        var gateObject = GateAnswers.GateIn(host.Require("Rate Us"));
        var gate = gateObject.Require<ParentalGate>();

        var question = gateObject.FindInChildren("Question")!.Require<TextLabel>().Text;
        Assert.DoesNotContain(question, char.IsAsciiDigit); // in words, beyond the players' reading
        // The range keeps the answer at three digits, which is the length GateAnswers.Enter types.
        Assert.InRange(gate.Answer, 100, 999);

        switch (answer)
        {
            case "right": host.AnswerRight(gateObject); break;
            case "wrong": host.AnswerWrong(gateObject); break;
            default: host.Tap(gateObject.FindInChildren("Close")!); break;
        }

        Assert.Equal(answer == "wrong", gateObject.ActiveSelf); // a wrong answer gets a new question
        if (opens) Assert.Equal(["https://store.example/apps/details?id=com.example.cakeparty"], host.World.App.OpenedLinks);
        else Assert.Empty(host.World.App.OpenedLinks);
    }
}
