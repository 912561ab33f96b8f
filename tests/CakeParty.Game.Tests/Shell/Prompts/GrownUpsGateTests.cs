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

    public static TheoryData<string> Names => [.. Actions.Keys];

    private static RatingPrompt RatingPromptOn(HeadlessHost host) =>
        host.Find("Rating Prompt")?.Get<RatingPrompt>()
        ?? host.World.Scenes.ReadPrefab("rating-prompt").Instantiate(host.World, Vector3.Zero).Require<RatingPrompt>();

    private static HeadlessHost InMenu(Guarded action, int seed = 1)
    {
        var host = GameHost.Returning(seed: seed);
        if (action.Owner == "Consent") host.World.Settings.DeleteKey(MobAdsNetwork.ConsentKey);
        host.LoadScene("Main Menu");
        host.StepSeconds(1f);
        return host;
    }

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
            asked.Add((asking.question!.Text, asking.Answer));
            host.AnswerWrong(gate);
            Assert.True(gate.ActiveSelf);
        }
        return asked;
    }

    [Fact]
    public void Every_wrong_answer_brings_a_question_with_a_new_answer()
    {
        var asked = Questions(seed: 1, count: 30);
        for (var k = 1; k < asked.Count; k++)
        {
            Assert.NotEqual(asked[k - 1].Question, asked[k].Question);
            Assert.NotEqual(asked[k - 1].Answer, asked[k].Answer);
        }
    }

    [Fact]
    public void The_questions_come_from_the_worlds_seed()
    {
        Assert.Equal(Questions(seed: 7, count: 5), Questions(seed: 7, count: 5));
        Assert.NotEqual(Questions(seed: 7, count: 5), Questions(seed: 8, count: 5));
    }
}
