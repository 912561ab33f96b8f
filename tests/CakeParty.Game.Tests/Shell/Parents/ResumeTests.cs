/*
 * Checks that a cake left unfinished is offered again when the game is next started. Two hosts
 * opened in turn on one TempFolder act as two starts: LeaveDuring plays into a scene and ends the
 * run there, then StartedInMenu begins a new run and the test looks at the offer card. Between
 * runs only the record in the device's settings carries the cake over, while Cakes.Chosen is the
 * static choice of the current run. The folder therefore has to outlive the hosts that use it.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Parents;
using CakeParty.Game.Tests.Shell.Ads;

namespace CakeParty.Game.Tests.Shell.Parents;

[Collection(GameCollection.Name)]
public sealed class ResumeTests
{
    /// <summary>One run of the game on a device (its data folder), with consent and the privacy page answered before.</summary>
    private static HeadlessHost Run(TempFolder device) => GameHost.Returning(device.Path);

    /// <summary>Plays the lemon cake up to the start of scene <paramref name="scene"/> and leaves the game there.</summary>
    private static void LeaveDuring(TempFolder device, int scene)
    {
        // Disposed at the end of this method, which ends the run in mid-scene with no return to
        // the menu.
        using var host = Run(device);
        host.LoadScene(LoadingScene.SceneName);
        Assert.True(host.RunUntilScene("Main Menu"));
        Cakes.Choose(Cake.Lemon);
        LoadingScene.LoadScene(scene);
        Assert.True(host.RunUntilScene(LoadingScene.NameOf(scene)!));
        host.StepSeconds(1f);
    }

    /// <summary>
    /// Goes through the loading scene, as a real start does, and gives the menu one frame more
    /// before the offer is looked at. The caller disposes the host.
    /// </summary>
    private static HeadlessHost StartedInMenu(TempFolder device)
    {
        var host = Run(device);
        host.LoadScene(LoadingScene.SceneName);
        Assert.True(host.RunUntilScene("Main Menu"));
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void The_next_start_offers_the_unfinished_cake_and_goes_on_from_the_start_of_its_scene(int scene)
    {
        using var device = new TempFolder();
        LeaveDuring(device, scene);

        using var next = StartedInMenu(device);
        var card = next.Require("Resume Offer").FindInChildren("Card")!;
        Assert.True(card.ActiveSelf);
        Assert.Contains("lemon cake", card.FindInChildren("Question")!.Require<TextLabel>().Text, StringComparison.Ordinal);
        // The offer alone must not choose a cake. It also proves that the lemon cake found after
        // Go On comes from the record and not from the static choice of the first run.
        Assert.Null(Cakes.Chosen);

        next.Tap(card.FindInChildren("Go On")!);
        Assert.True(next.RunUntilScene(LoadingScene.NameOf(scene)!));
        Assert.Equal(Cake.Lemon, Cakes.Chosen);
    }

    [Theory]
    [InlineData("killed, then started again", true)]
    [InlineData("went back to the menu", false)]
    public void The_offer_comes_on_a_later_start_not_after_a_deliberate_return(string how, bool offers)
    {
        using var device = new TempFolder();
        // Each branch starts its own run, so disposal is taken over by the using declaration after
        // them.
        HeadlessHost menu;
        if (how.StartsWith("killed", StringComparison.Ordinal))
        {
            LeaveDuring(device, 3); // the run ends without a word, as a killed game does
            menu = StartedInMenu(device);
        }
        else
        {
            // Here the whole story is one run: the menu is reached a second time through the back
            // prompt, and that return must not bring up the offer.
            menu = StartedInMenu(device);
            Cakes.Choose(Cake.Lemon);
            LoadingScene.LoadScene(3);
            Assert.True(menu.RunUntilScene("Pouring"));
            menu.PressBack();
            menu.Tap(menu.World.FindPath("Back Prompt/Panel/Yes")!);
            Assert.True(menu.RunUntilScene("Main Menu"));
            menu.Step();
        }
        using var _ = menu;
        Assert.Equal(offers, menu.Require("Resume Offer").FindInChildren("Card")!.ActiveSelf);
        Assert.NotNull(new ResumeRecord(menu.World.Settings).Saved); // kept for the next start either way
    }

    /// <summary>
    /// Takes three runs: one to leave a cake, one to turn it down, and one to show that the refusal
    /// was stored and did not just close the card.
    /// </summary>
    [Fact]
    public void New_cake_forgets_it_and_the_following_start_offers_nothing()
    {
        using var device = new TempFolder();
        LeaveDuring(device, 4);
        using (var next = StartedInMenu(device))
        {
            next.Tap(next.Require("Resume Offer").FindInChildren("New Cake")!);
            Assert.False(next.Require("Resume Offer").FindInChildren("Card")!.ActiveSelf);
        }
        using var after = StartedInMenu(device);
        Assert.False(after.Require("Resume Offer").FindInChildren("Card")!.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_finished_party_leaves_nothing_to_go_on_with(int leadsTo)
    {
        using var device = new TempFolder();
        using (var host = Run(device))
        {
            host.LoadScene(LoadingScene.SceneName);
            Assert.True(host.RunUntilScene("Main Menu"));
            Cakes.Choose(Cake.Lemon);
            // Jumps straight to the last cake scene. Going on from there to scene 0 or 1 counts as
            // finishing, unlike the back prompt's return to the menu, which keeps the record.
            LoadingScene.LoadScene(ResumeRecordLast);
            Assert.True(host.RunUntilScene(LoadingScene.NameOf(ResumeRecordLast)!));
            LoadingScene.LoadScene(leadsTo); // the party's "home" or "another cake"
            Assert.True(host.RunUntilScene(LoadingScene.NameOf(leadsTo)!));
        }
        using var next = StartedInMenu(device);
        Assert.False(next.Require("Resume Offer").FindInChildren("Card")!.ActiveSelf);
    }

    /// <summary>
    /// Turning the offer down leads to the level selection, where the player stops with no cake
    /// chosen. Going on reaches Baking with the lemon cake although the player was told vanilla, so
    /// the cake must come from the record.
    /// </summary>
    [Theory]
    [InlineData(false, "Level Selection")]
    [InlineData(true, "Baking")]
    public void The_built_in_player_answers_the_offer_as_it_is_told(bool goOn, string reaches)
    {
        using var device = new TempFolder();
        LeaveDuring(device, 4);
        using var next = Run(device);
        // The standard menu plan is filtered out before the new one is added, so that just one
        // plan answers for the main menu.
        var plans = ScenePlans.All.Where(p => p is not MainMenuPlan).Append(new MainMenuPlan { GoOnWithUnfinishedCake = goOn });
        var player = new AutoPlayer(next.World, Cake.Vanilla, until: reaches, plans: plans);
        next.LoadScene(LoadingScene.SceneName);
        Assert.Equal(AutoplayStatus.Finished, next.Play(player, 60f));
        Assert.Equal(goOn ? Cake.Lemon : null, Cakes.Chosen);
    }

    private const int ResumeRecordLast = Game.Shell.Parents.ResumeRecord.LastCakeScene;
}
