/*
 * Tests the conditions under which the rating prompt asks: enough events, starts on enough
 * different days, no recent showing and no earlier visit to the store page. A small rig holds a
 * host with one prompt and replaces the game's source for today's date, so months can pass within
 * a test. Tests first record starts and events, then ask on a chosen day and, where needed, answer
 * through the pop-up and the parental gate.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Prompts;
using CakeParty.Game.Tests.Shell.Ads;

namespace CakeParty.Game.Tests.Shell.Prompts;

[Collection(GameCollection.Name)]
public sealed class RatingPromptTests
{
    /// <summary>
    /// A fixed day from which the others are counted, so the results do not depend on when the
    /// tests run.
    /// </summary>
    private static readonly DateOnly Today = new(2027, 3, 10);

    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly RatingPrompt Prompt;

        /// <summary>
        /// The statics are reset before the prompt is created, so nothing from an earlier test
        /// reaches it. Without a data folder each rig starts with no saved counts; with one, it
        /// reads what the last rig saved there.
        /// </summary>
        public Rig(string? dataFolder = null)
        {
            Host = new HeadlessHost(new HostOptions { DataFolder = dataFolder, GameAssemblies = [typeof(LoadingScene).Assembly] });
            GameStatics.ResetToProgramStart(Host.World);
            Prompt = Host.World.Scenes.ReadPrefab("rating-prompt").Instantiate(Host.World, Vector3.Zero).Require<RatingPrompt>();
            Host.Step();
        }

        public SceneObject PopUp => Host.Require("ratingPopUp");
        public SceneObject Gate => GateAnswers.GateIn(Host.Require("Rating Prompt"));

        /// <summary>
        /// The date stays set until the next call, so later steps in a test happen on that day too.
        /// </summary>
        public void On(DateOnly day) => Host.World.App.TodaySource = () => day;

        /// <summary>
        /// Sets the day first, because the start is booked under the date the game sees during the
        /// call.
        /// </summary>
        public void StartedOn(DateOnly day)
        {
            On(day);
            RatingPrompt.CountGameStart(Host.World);
        }

        /// <summary>
        /// This is more than a query: when it returns true the pop-up is left open and the showing
        /// has been recorded, which starts the 30-day pause.
        /// </summary>
        public bool AskedOn(DateOnly day)
        {
            On(day);
            Prompt.ShowIfConditionsAllow();
            Host.Step();
            return PopUp.ActiveSelf;
        }

        public void Tap(SceneObject parent, string child) => Host.Tap(parent.FindInChildren(child)!);

        public void Dispose() => Host.Dispose();
    }

    /// <param name="startDays">Days before today on which the game was started, one entry per start.</param>
    /// <param name="shownDaysAgo">When the pop-up was last shown (and skipped), or -1 for never.</param>
    [Theory]
    [InlineData(3, new[] { 40, 41 }, -1, false, true)]
    [InlineData(2, new[] { 40, 41 }, -1, false, false)]  // too few events
    [InlineData(9, new[] { 40, 40, 40 }, -1, false, false)] // three starts, all on one day
    [InlineData(3, new[] { 40, 0 }, -1, false, true)]    // the second day may be today
    [InlineData(3, new[] { 40, 41 }, 29, false, false)]  // shown within the last 30 days
    [InlineData(3, new[] { 40, 41 }, 30, false, true)]
    [InlineData(3, new[] { 80, 81 }, -1, true, false)]   // answered long ago: never again
    public void It_asks_only_when_every_condition_allows(int events, int[] startDays, int shownDaysAgo, bool answered, bool asks)
    {
        using var rig = new Rig();
        foreach (var d in startDays) rig.StartedOn(Today.AddDays(-d));
        for (var i = 0; i < events; i++) rig.Prompt.CountCustomEvent();
        if (shownDaysAgo >= 0)
        {
            // The earlier showing is produced by really asking on that day, so it needs the starts
            // and events above to be in place already. With 29 the pause still holds today, with
            // 30 it is over.
            Assert.True(rig.AskedOn(Today.AddDays(-shownDaysAgo)));
            rig.Tap(rig.PopUp, "Close");
            Assert.False(rig.PopUp.ActiveSelf);
        }
        if (answered)
        {
            // Sixty days ago lies after the starts at 80 and 81 days and well beyond the 30-day
            // pause, so only the answer can explain the refusal today.
            Assert.True(rig.AskedOn(Today.AddDays(-60)));
            rig.Tap(rig.PopUp, "Rate");
            rig.Host.AnswerRight(rig.Gate);
            Assert.Single(rig.Host.World.App.OpenedLinks);
        }

        Assert.Equal(asks, rig.AskedOn(Today));
    }

    [Fact]
    public void The_counts_are_kept_in_the_settings_from_one_run_to_the_next()
    {
        using var folder = new TempFolder();
        using (var first = new Rig(folder.Path))
        {
            first.StartedOn(Today.AddDays(-1));
            for (var i = 0; i < 3; i++) first.Prompt.CountCustomEvent();
            // Three events are enough but there is just one day of starts, so this run does not
            // ask.
            Assert.False(first.AskedOn(Today.AddDays(-1)));
        }
        using var next = new Rig(folder.Path);
        // The second run adds a second day but no events, so it can ask only if both the events
        // and the first day were read back from the folder.
        next.StartedOn(Today);
        Assert.True(next.AskedOn(Today));
    }

    [Theory]
    [InlineData("right", true)]
    [InlineData("wrong", false)]
    [InlineData("close", false)]
    public void The_rate_button_opens_the_store_page_only_after_the_right_answer_to_the_grown_ups_question(string answer, bool opens)
    {
        using var rig = new Rig();
        // Two days of starts and three events are the least that makes the prompt ask.
        rig.StartedOn(Today.AddDays(-1));
        rig.StartedOn(Today);
        for (var i = 0; i < 3; i++) rig.Prompt.CountCustomEvent();
        Assert.True(rig.AskedOn(Today));
        Assert.Equal("Do you like Cake Party?", rig.PopUp.FindInChildren("Question")!.Require<TextLabel>().Text);

        rig.Tap(rig.PopUp, "Rate");
        // The pop-up gives way to the gate on the tap, and no link has been opened yet.
        Assert.False(rig.PopUp.ActiveSelf);
        Assert.True(rig.Gate.ActiveSelf);
        Assert.Empty(rig.Host.World.App.OpenedLinks);

        switch (answer)
        {
            case "right": rig.Host.AnswerRight(rig.Gate); break;
            case "wrong": rig.Host.AnswerWrong(rig.Gate); break;
            default: rig.Tap(rig.Gate, "Close"); break;
        }

        Assert.Equal(answer == "wrong", rig.Gate.ActiveSelf); // a wrong answer gets a new question
        Assert.Equal(opens ? 1 : 0, rig.Host.World.App.OpenedLinks.Count);
        // A wrong answer leaves the gate up, so it is closed here to let the prompt be asked again
        // from the same state as in the "close" case.
        if (rig.Gate.ActiveSelf) rig.Tap(rig.Gate, "Close");
        // Only reaching the store page ends the asking; otherwise it may ask again in 30 days.
        Assert.Equal(!opens, rig.AskedOn(Today.AddDays(30)));
    }
}
