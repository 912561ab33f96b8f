/*
 * Checks the consent card: what an answer stores, how it changes later ad requests, and how the
 * card shares the screen with the privacy page. Each test loads the menu scene on a headless host,
 * presses a button on the card and then answers the grown-ups' question, which completes the
 * answer. Stored settings, the last recorded ad load and the visible pop-ups give the results. Two
 * hosts on one data folder stand for two runs on the same device.
 */
using CakeParty.Game.Shell.Ads;
using CakeParty.Game.Tests.Shell.Prompts;

namespace CakeParty.Game.Tests.Shell.Ads;

[Collection(GameCollection.Name)]
public sealed class ConsentTests
{
    [Theory]
    [InlineData("Accept", 1, false)]
    [InlineData("Decline", 0, true)]
    public void The_answer_is_kept_lets_the_back_key_ask_and_decides_the_npa_flag_of_later_requests(string button, int consent, bool npa)
    {
        using var host = MenuScenes.Create();
        // Set before the menu loads, so the privacy page does not open and the consent is the one
        // thing asked.
        host.World.Settings.SetInt("StartPolicy", 1);
        host.LoadScene(MenuScenes.Menu);
        var panel = host.Require("consentPanel");
        Assert.True(panel.ActiveSelf);
        host.StepSeconds(1f); // ads start whatever the consent

        host.Tap(panel.FindInChildren(button)!);
        host.AnswerRight(GateAnswers.GateIn(host.Require("Consent")));
        Assert.False(panel.ActiveSelf);
        Assert.Equal(consent, host.World.Settings.GetInt("ConsentSet"));
        Assert.Equal(100, host.World.Settings.GetInt("PolicyOff"));

        // The interstitial already loaded was requested before the answer. Closing it makes the
        // service load the next, whose request is the first to be built with the stored consent.
        MobAdsNetwork.interstitial!.Show();
        host.Tap(host.Require("Close Ad"));
        var next = MobAdsNetwork.instance!.Ads!.Loads[^1];
        // A missing "npa" entry counts as false, so after Accept the key may be absent.
        Assert.Equal(npa, next.Request.Extras.TryGetValue("npa", out var value) && value == "1");
        Assert.Equal(["game"], next.Request.Keywords);
    }

    [Fact]
    public void A_player_who_answered_is_not_asked_again_on_the_next_run()
    {
        using var data = new TempFolder();
        // The block disposes the first host before the second opens the same folder, as one run
        // ends before the next begins.
        using (var first = MenuScenes.Create(data.Path))
        {
            first.LoadScene(MenuScenes.Menu);
            first.Tap(first.Require("consentPanel").FindInChildren("Decline")!);
            first.AnswerRight(GateAnswers.GateIn(first.Require("Consent")));
        }
        using var next = MenuScenes.Create(data.Path);
        next.LoadScene(MenuScenes.Menu);
        Assert.False(next.Require("consentPanel").ActiveSelf);
        next.StepSeconds(1f);
        Assert.True(MobAdsNetwork.instance!.initialized);
    }

    /// <summary>The pop-ups showing: open, and drawn (not waiting hidden under another).</summary>
    private static List<string> Showing(Engine.Hosting.HeadlessHost host) => [.. PopUps.Where(n => host.World.Find(n) is { ActiveInHierarchy: true })];

    /// <summary>
    /// Showing returns names in this order and passes over those the scene does not have. The gate
    /// is listed too, so an unanswered question would make the comparisons fail.
    /// </summary>
    private static readonly string[] PopUps = ["consentPanel", "pp_Page", "Parental Gate"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_start_shows_one_pop_up_at_a_time_and_one_privacy_page(bool readPrivacyFirst)
    {
        // No settings are stored, so both the consent and the privacy page are due.
        using var host = MenuScenes.Create();
        host.LoadScene(MenuScenes.Menu);
        host.StepSeconds(1f);
        var consent = host.Require("consentPanel");
        var page = host.Require("pp_Page");
        Assert.Equal(["consentPanel"], Showing(host));
        Assert.True(page.ActiveSelf); // open underneath, unseen

        if (readPrivacyFirst)
        {
            host.Tap(consent.FindInChildren("Privacy")!);
            Assert.Equal(["pp_Page"], Showing(host)); // the one page, in place of the card
            host.Tap(page.FindInChildren("OK")!);
            Assert.Equal(["consentPanel"], Showing(host));
        }
        host.Tap(consent.FindInChildren("Accept")!);
        host.AnswerRight(GateAnswers.GateIn(host.Require("Consent")));

        // The page comes forward once the card is answered, unless it was read and closed already.
        Assert.Equal(readPrivacyFirst ? [] : ["pp_Page"], Showing(host));
        if (!readPrivacyFirst) host.Tap(page.FindInChildren("OK")!);
        Assert.Empty(Showing(host));
        // Both routes end with the page closed by its OK button, and that is what has to be
        // remembered.
        Assert.Equal(1, host.World.Settings.GetInt("StartPolicy"));
    }
}
