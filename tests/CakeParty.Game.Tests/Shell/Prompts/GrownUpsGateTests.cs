/*
 * Tests the parental gate from two sides. GrownUpsGateTests runs one scenario over a table of
 * guarded actions, each with its own way to bring up the button, find the gate and tell whether
 * the action happened, and then samples the questions for variety and repeatability. GateWaitTests
 * opens the gate from the parent corner and checks the growing waits after wrong answers, and that
 * random tapping does not get through. Both rely on ParentalGate.wrongInARow, a static count that
 * outlives any single gate object.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Ads;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Tests.Shell.Prompts;

/// <summary>Everything meant for grown-ups on the main menu waits for the grown-ups' question, and only its right answer.</summary>
[Collection(GameCollection.Name)]
public sealed class GrownUpsGateTests
{
    private const string StorePage = "https://store.example/apps/details?id=com.example.cakeparty";

    /// <summary>What brings the guarded button up, the button, the prompt that holds the gate, and whether it was done.</summary>
    private sealed record Guarded(Action<HeadlessHost> Arrange, string Button, string Owner, Func<HeadlessHost, bool> Done);

    /// <summary>
    /// Each Arrange runs before every press, so it must work a second time in the same host. Done
    /// must be false until the right answer, which is why the arrangements also clear a stored
    /// result where there is one.
    /// </summary>
    private static readonly Dictionary<string, Guarded> Actions = new()
    {
        ["rate-us pop-up: rate"] = new(
            static h => { h.World.Settings.DeleteKey(RateUsScript.IsWeRatedKey); RateUsScript.instance!.ShowRateUsPopUp(); h.StepSeconds(0.6f); },
            "rateUsPopUp/Rate", "Rate Us", static h => h.World.App.OpenedLinks.Contains(StorePage)),
        ["rating prompt: rate"] = new(
            static h => RatingPromptOn(h).popUp!.SetActive(true),
            "ratingPopUp/Rate", "Rating Prompt", static h => h.World.App.OpenedLinks.Contains(StorePage)),
        ["consent: accept"] = new(
            static h => h.World.Settings.DeleteKey(MobAdsNetwork.ConsentKey),
            "consentPanel/Accept", "Consent", static h => h.World.Settings.GetInt(MobAdsNetwork.ConsentKey, -1) == 1),
        ["consent: decline"] = new(
            static h => h.World.Settings.DeleteKey(MobAdsNetwork.ConsentKey),
            "consentPanel/Decline", "Consent", static h => h.World.Settings.GetInt(MobAdsNetwork.ConsentKey, -1) == 0),
        ["privacy page: the web page"] = new(
            static h => h.World.FindPath("Privacy Page/pp_Page")!.Require<PrivacyPolicy>().OnEnablePolicy(),
            "pp_Page/Web", "Privacy Page", static h => h.World.App.OpenedLinks.Contains("https://cakeparty.example/privacy")),
        ["main menu: the parent corner"] = new(
            static _ => { },
            "Parent Corner/Grown-ups", "Parent Corner", static h => h.World.FindPath("Parent Corner/Corner Panel")!.ActiveSelf),
    };

    /// <summary>
    /// Feeds the theory from the table's keys, so a new entry is tested without further changes.
    /// The name is passed and not the record, since the record holds delegates.
    /// </summary>
    public static TheoryData<string> Names => [.. Actions.Keys];

    /// <summary>
    /// Reuses the prompt if the world already has one and otherwise creates it from its prefab, so
    /// arranging twice does not leave two prompts with the same name.
    /// </summary>
    private static RatingPrompt RatingPromptOn(HeadlessHost host) =>
        host.Find("Rating Prompt")?.Get<RatingPrompt>()
        ?? host.World.Scenes.ReadPrefab("rating-prompt").Instantiate(host.World, Vector3.Zero).Require<RatingPrompt>();

    /// <summary>
    /// The consent key is removed before the scene loads, since the card is shown or left out as
    /// the menu starts. The second of stepping lets the menu settle.
    /// </summary>
    private static HeadlessHost InMenu(Guarded action, int seed = 1)
    {
        var host = GameHost.Returning(seed: seed);
        if (action.Owner == "Consent") host.World.Settings.DeleteKey(MobAdsNetwork.ConsentKey);
        host.LoadScene("Main Menu");
        host.StepSeconds(1f);
        return host;
    }

    /// <summary>
    /// Brings the button up, checks that it is visible, taps it and returns the gate of the owning
    /// prompt. The part of Button before the slash names an object in the world, the part after it
    /// a descendant of that object.
    /// </summary>
    private static SceneObject Press(HeadlessHost host, Guarded action)
    {
        action.Arrange(host);
        host.Step();
        var parts = action.Button.Split('/');
        var button = host.Require(parts[0]).FindInChildren(parts[1])!;
        Assert.True(button.ActiveInHierarchy, $"{action.Button} is not showing");
        host.Tap(button);
        return GateAnswers.GateIn(host.Require(action.Owner));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_guarded_action_waits_for_the_question_forgives_a_wrong_answer_and_is_done_only_after_the_right_one(string name)
    {
        // One host goes through the whole story: close without answering, press again, answer
        // wrongly, then answer the new question rightly. Done is checked after each step, so an
        // action that fires early is caught where it happens.
        var action = Actions[name];
        using var host = InMenu(action);

        var gate = Press(host, action);
        Assert.True(gate.ActiveInHierarchy);
        Assert.False(action.Done(host));
        host.Tap(gate.FindInChildren("Close")!); // the child's way back
        Assert.False(gate.ActiveSelf);
        Assert.False(action.Done(host));

        gate = Press(host, action);
        host.AnswerWrong(gate);
        Assert.True(gate.ActiveSelf); // no lock-out: a new question
        Assert.Equal(ParentalGate.TryAgain, gate.FindInChildren("Footnote")!.Require<Engine.UI.TextLabel>().Text);
        Assert.False(action.Done(host));

        // The right answer is read from the gate at this moment, so it belongs to the question
        // that replaced the wrongly answered one.
        host.AnswerRight(gate);
        Assert.False(gate.ActiveSelf);
        Assert.True(action.Done(host));
    }

    /// <summary>The questions a gate asks, one after each wrong answer.</summary>
    private static List<(string Question, int Answer)> Questions(int seed, int count)
    {
        var action = Actions["main menu: the parent corner"];
        using var host = InMenu(action, seed);
        var gate = Press(host, action);
        var asking = gate.Require<ParentalGate>();
        var asked = new List<(string, int)>();
        for (var k = 0; k < count; k++)
        {
            // Question and answer are recorded together before the wrong answer replaces both.
            asked.Add((asking.question!.Text, asking.Answer));
            // Without this reset the third wrong answer would start a wait and hide the number
            // pad, and the next digits could not be tapped.
            ParentalGate.wrongInARow = 0; // no wait between the questions here (GateWaitTests)
            host.AnswerWrong(gate);
            Assert.True(gate.ActiveSelf);
        }
        return asked;
    }

    [Fact]
    public void Every_wrong_answer_brings_a_question_with_a_new_answer()
    {
        var asked = Questions(seed: 1, count: 30);
        // Compares neighbours only: 30 questions give 29 pairs, and a question may return later in
        // the list.
        for (var k = 1; k < asked.Count; k++)
        {
            Assert.NotEqual(asked[k - 1].Question, asked[k].Question);
            Assert.NotEqual(asked[k - 1].Answer, asked[k].Answer);
        }
    }

    [Fact]
    public void The_questions_come_from_the_worlds_seed()
    {
        // Each call builds a fresh host, so equal lists show that the seed alone fixes the order.
        // The second check guards against a gate that ignores the seed.
        Assert.Equal(Questions(seed: 7, count: 5), Questions(seed: 7, count: 5));
        Assert.NotEqual(Questions(seed: 7, count: 5), Questions(seed: 8, count: 5));
    }
}

/// <summary>Guessing at the grown-ups' question is hopeless, and a grown-up is never locked out.</summary>
[Collection(GameCollection.Name)]
public sealed class GateWaitTests
{
    /// <summary>
    /// Opens the gate through the real button of the parent corner. The host is handed over
    /// undisposed, so each test takes it into a using variable.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Gate) CornerGate()
    {
        var host = GameHost.Returning();
        host.LoadScene("Main Menu");
        host.StepSeconds(1f);
        host.Tap(host.Require("Parent Corner").FindInChildren("Grown-ups")!);
        return (host, GateAnswers.GateIn(host.Require("Parent Corner")));
    }

    /// <summary>
    /// The number pad is hidden during a wait, so its active flag tells whether an answer can be
    /// entered.
    /// </summary>
    private static bool Asks(SceneObject gate) => gate.FindInChildren("Pad")!.ActiveSelf;

    [Fact]
    public void From_the_third_wrong_answer_in_a_row_it_waits_longer_each_time_in_real_time_and_closing_does_not_reset_it()
    {
        var (host, gate) = CornerGate();
        using var _ = host;
        host.AnswerWrong(gate);
        host.AnswerWrong(gate);
        Assert.True(Asks(gate)); // two slips cost nothing
        host.World.Clock.TimeScale = 0f; // a grown-up's wait passes while the game stands still
        // These are the waits after the third to the seventh wrong answer; the repeated 60 shows
        // that the wait stops growing.
        foreach (var wait in new[] { 5f, 15f, 30f, 60f, 60f })
        {
            host.AnswerWrong(gate);
            Assert.False(Asks(gate));
            Assert.Contains("little break", gate.FindInChildren("Question")!.Require<Engine.UI.TextLabel>().Text, StringComparison.Ordinal);
            host.Tap(gate.FindInChildren("Close")!);
            host.Tap(host.Require("Parent Corner").FindInChildren("Grown-ups")!);
            Assert.False(Asks(gate)); // opened again: still waiting
            // Checks both sides of the limit: for a wait of 5 seconds the pad is still hidden
            // after 4.5 and back after 5.1.
            host.StepSeconds(wait - 0.5f);
            Assert.False(Asks(gate));
            host.StepSeconds(0.6f);
            Assert.True(Asks(gate));
        }
        host.World.Clock.TimeScale = 1f;
        host.AnswerRight(gate);
        Assert.True(host.World.FindPath("Parent Corner/Corner Panel")!.ActiveSelf);
        // Only the right answer has cleared the count; closing and reopening in the loop left the
        // waits growing.
        Assert.Equal(0, ParentalGate.wrongInARow);
    }

    /// <summary>
    /// A child tapping the pad at random enters a right answer once in 900 tries at best (one three-digit number of
    /// 100..999); with the waits, an hour of tapping makes some 60 tries, under a 7 % chance, and a run of this test
    /// (1,000 taps, a few tries) far less.
    /// </summary>
    [Fact]
    public void A_child_tapping_at_random_opens_nothing()
    {
        var (host, gate) = CornerGate();
        using var _ = host;
        var pad = new List<GateKey>();
        gate.FindInChildren("Pad")!.GetInChildren(pad);
        // The close button and the corner's own button join the number keys, so the random child
        // can also leave the gate and come back, which must not help.
        var keys = pad.Select(k => k.Object).ToList();
        keys.Add(gate.FindInChildren("Close")!);
        keys.Add(host.Require("Parent Corner").FindInChildren("Grown-ups")!);
        // The fixed seed makes the child's choices the same in each run.
        var child = new Random(31);
        for (var i = 0; i < 1000; i++)
        {
            var key = keys[child.Next(keys.Count)];
            // Hidden keys cannot be tapped, but the 0.2 seconds still pass, so waits run out
            // during the 1000 rounds (200 seconds of stepping) and guessing resumes.
            if (key.ActiveInHierarchy) host.Tap(key);
            host.StepSeconds(0.2f);
        }
        Assert.False(host.World.FindPath("Parent Corner/Corner Panel")!.ActiveSelf);
        // Shows that the tapping really entered wrong answers up to the first wait; otherwise the
        // closed panel would prove nothing.
        Assert.True(ParentalGate.wrongInARow >= 3);
    }
}
