/*
 * Checks the main menu's two pop-ups, the exit question and the privacy page, and the menu buttons
 * that each hides while it is up. Menu prepares the saved settings before the scene loads, which
 * decides whether the consent card or the privacy page is in the way at the start. The tests then
 * hold the back key or tap buttons and read which objects are active, what was logged or played,
 * and whether quitting was requested.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Game.Tests.Shell.Ads;

namespace CakeParty.Game.Tests.Shell.Prompts;

[Collection(GameCollection.Name)]
public sealed class ExitAndPrivacyTests
{
    /// <summary>
    /// The settings must be written before LoadScene, because the menu decides from them what to
    /// show on start. By default both are set, so no pop-up is up; a data folder lets them outlast
    /// the host.
    /// </summary>
    private static HeadlessHost Menu(bool answered = true, bool privacyPageUp = false, string? dataFolder = null)
    {
        var host = MenuScenes.Create(dataFolder);
        if (answered) host.World.Settings.SetInt("ConsentSet", 1);
        if (!privacyPageUp) host.World.Settings.SetInt("StartPolicy", 1);
        host.LoadScene(MenuScenes.Menu);
        return host;
    }

    /// <summary>
    /// Keeps the key down for the given number of frames and then lets go, so a caller can tell one
    /// long press from several.
    /// </summary>
    private static void HoldBack(HeadlessHost host, int frames)
    {
        for (var k = 0; k < frames; k++) host.HoldBack();
        host.ReleaseBack();
    }

    private static bool Shown(HeadlessHost host, string path) => host.World.FindPath(path)!.ActiveSelf;

    [Theory]
    [InlineData("answered", true)]
    [InlineData("consent card up", false)]
    [InlineData("privacy page up", false)]
    [InlineData("answered, then every setting forgotten", true)]
    public void Holding_back_asks_once_only_when_no_other_pop_up_is_up(string state, bool asks)
    {
        using var host = Menu(answered: state != "consent card up", privacyPageUp: state == "privacy page up");
        // Forgetting the settings after the menu has loaded brings no pop-up up, so the question
        // must still come: what counts is what is showing, not what is stored.
        if (state.EndsWith("forgotten", StringComparison.Ordinal)) host.World.Settings.DeleteAll();
        Assert.False(Shown(host, "Exit Prompt/ExitPopBg"));
        HoldBack(host, 5);

        Assert.Equal(asks, Shown(host, "Exit Prompt/ExitPopBg"));
        Assert.Equal(asks, Shown(host, "Exit Prompt/Black"));
        // The key was down for five frames, so a count of 1 shows that the question is raised once
        // per press and not once per frame.
        Assert.Equal(asks ? 1 : 0, host.Log.Count("Exit Button Pressed"));
        Assert.Equal(!asks, Shown(host, "Canvas/Play"));
        Assert.Equal(!asks, Shown(host, "Canvas/Privacy"));
    }

    [Fact]
    public void No_clicks_closes_the_question_and_shows_every_listed_button_even_one_hidden_before()
    {
        using var host = Menu();
        // Hidden by hand before the question opens. Closing turns on the listed buttons without
        // restoring their earlier state, so this one comes back as well.
        host.World.FindPath("Canvas/Privacy")!.SetActive(false);
        HoldBack(host, 1);
        host.Tap(host.World.FindPath("Exit Prompt/ExitPopBg/No")!);

        Assert.False(Shown(host, "Exit Prompt/ExitPopBg"));
        Assert.False(Shown(host, "Exit Prompt/Black"));
        Assert.True(Shown(host, "Canvas/Play"));
        Assert.True(Shown(host, "Canvas/Privacy"));
        Assert.Equal(["buttonclick"], host.Sounds.Started);
        Assert.False(host.World.QuitRequested);

        HoldBack(host, 1); // and it asks again
        Assert.Equal(2, host.Log.Count("Exit Button Pressed"));
    }

    [Fact]
    public void Yes_clicks_and_quits()
    {
        using var host = Menu();
        HoldBack(host, 1);
        host.Tap(host.World.FindPath("Exit Prompt/ExitPopBg/Yes")!);

        Assert.True(host.World.QuitRequested);
        Assert.Equal(["buttonclick"], host.Sounds.Started);
    }

    [Fact]
    public void The_privacy_page_shows_on_the_first_run_and_once_closed_never_again_on_this_device()
    {
        using var data = new TempFolder();
        // The inner block disposes the first host before the second opens the same folder, as if
        // the game had been closed and started again.
        using (var first = Menu(dataFolder: data.Path, privacyPageUp: true))
        {
            Assert.True(Shown(first, "Privacy Page/pp_Page"));
            first.Tap(first.World.FindPath("Privacy Page/pp_Page/OK")!);
            Assert.False(Shown(first, "Privacy Page/pp_Page"));
            Assert.Equal(1, first.World.Settings.GetInt("StartPolicy"));
        }
        // Uses MenuScenes.Create and not Menu, because Menu would write StartPolicy itself and
        // hide a failure to save it.
        using var next = MenuScenes.Create(data.Path);
        next.LoadScene(MenuScenes.Menu);
        Assert.False(Shown(next, "Privacy Page/pp_Page"));
        Assert.True(Shown(next, "Canvas/Play"));
    }

    [Fact]
    public void The_privacy_button_opens_the_page_again_hiding_the_listed_buttons_until_it_is_closed()
    {
        using var host = Menu();
        host.Tap(host.World.FindPath("Canvas/Privacy")!);
        Assert.True(Shown(host, "Privacy Page/pp_Page"));
        Assert.False(Shown(host, "Canvas/Play"));
        Assert.False(Shown(host, "Canvas/Privacy"));

        host.Tap(host.World.FindPath("Privacy Page/pp_Page/OK")!);
        Assert.True(Shown(host, "Canvas/Play"));
        Assert.True(Shown(host, "Canvas/Privacy"));
    }
}
