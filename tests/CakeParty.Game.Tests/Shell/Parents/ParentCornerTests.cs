/*
 * Drives the parent corner of the main menu through a headless host by tapping its controls, then
 * checks the stored settings, the live audio sources, the ads and the labels. The corner tests
 * start with InMenu and go on to OpenCorner, which has to answer the gate before the panel is up;
 * SetSlider turns a share of a slider's track into a tap. Parts of the game are reached through
 * statics such as BGMusic.bg and MobAdsNetwork.instance, so a test reads them only after its host
 * has loaded the menu. The wording of the stored-things list is checked on plain strings, with no
 * host at all.
 */
using System.Numerics;
using CakeParty.Engine.Audio;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Ads;
using CakeParty.Game.Shell.Parents;
using CakeParty.Game.Tests.Shell.Ads;
using CakeParty.Game.Tests.Shell.Prompts;

namespace CakeParty.Game.Tests.Shell.Parents;

/// <summary>
/// xUnit runs the tests of one collection one after another; that matters here because hosts share
/// statics such as BGMusic.bg and SoundManager.instance.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ParentCornerTests
{
    /// <summary>
    /// The caller disposes the host. Two hosts given the same device folder act as two runs on one
    /// device, the second seeing what the first stored.
    /// </summary>
    private static HeadlessHost InMenu(string? device = null)
    {
        var host = GameHost.Returning(device);
        host.LoadScene("Main Menu");
        host.StepSeconds(0.5f);
        return host;
    }

    /// <summary>
    /// Needs the main menu loaded. The assertion makes a gate that did not open fail here, rather
    /// than later as a control that cannot be tapped.
    /// </summary>
    private static SceneObject OpenCorner(HeadlessHost host)
    {
        var corner = host.Require("Parent Corner");
        host.Tap(corner.FindInChildren("Grown-ups")!);
        host.AnswerRight(GateAnswers.GateIn(corner));
        var panel = corner.FindInChildren("Corner Panel")!;
        Assert.True(panel.ActiveSelf);
        return panel;
    }

    /// <summary>A press on a slider's track at a share of the way from its left end.</summary>
    private static void SetSlider(HeadlessHost host, SceneObject slider, float share)
    {
        var s = slider.Require<Slider>();
        // EndInset is taken off both ends, so half is the distance from the centre to where the
        // value reaches 0 or 1. A share of 0.25 gives (0.5 - 1) * half, halfway between centre and
        // left end; 0.5 gives the centre itself.
        var half = s.ScreenSize.X / 2f - s.EndInset;
        host.Tap(s.ScreenCentre + new Vector2((share * 2f - 1f) * half, 0));
    }

    [Fact]
    public void Volumes_are_kept_heard_at_once_and_shown_again_on_the_next_run()
    {
        // Declared before the hosts so that it is deleted after them. The first host sits in its
        // own block, which ends that run before the next one opens the same folder.
        using var device = new TempFolder();
        using (var host = InMenu(device.Path))
        {
            var panel = OpenCorner(host);
            var music = BGMusic.bg!.Require<AudioSource>();
            // Taken before the slider moves, while the folder is still fresh, so the expected
            // volume below is a share of the untouched one.
            var full = music.Volume;
            SetSlider(host, panel.FindInChildren("Music")!, 0.25f);
            SetSlider(host, panel.FindInChildren("Effects")!, 0f);
            SetSlider(host, panel.FindInChildren("Voice")!, 0.5f);

            // The setting is a whole percentage: a slider at 0.25 is stored as 25.
            Assert.Equal(25, host.World.Settings.GetInt(ParentSettings.MusicVolumeKey));
            Assert.Equal(full * 0.25f, music.Volume, 3);
            // The one Effects slider must silence both the effect source and the loop source.
            Assert.Equal(0f, SoundManager.instance!.effectSource!.Volume);
            Assert.Equal(0f, SoundManager.instance.loopSource!.Volume);
            Assert.Contains("your sound, ads, leaving and window choices", panel.FindInChildren("Stored")!.Require<TextLabel>().Text, StringComparison.Ordinal);
        }

        using var next = InMenu(device.Path);
        // Read before the corner is opened, so the stored 25 must have been applied by starting
        // the game and not by the slider. 0.45 is the music's volume with no setting stored.
        Assert.Equal(0.45f * 0.25f, BGMusic.bg!.Require<AudioSource>().Volume, 3);
        var again = OpenCorner(next);
        Assert.Equal(0.25f, again.FindInChildren("Music")!.Require<Slider>().Value, 2);
        Assert.Equal(0.5f, again.FindInChildren("Voice")!.Require<Slider>().Value, 2);

        // The voice of the kitchen's prompts speaks at half its own volume.
        next.LoadScene("Ingredients");
        var voice = next.Require("Prompt").FindInChildren("Voice")!.Require<AudioSource>();
        Assert.Equal(0.8f * 0.5f, voice.Volume, 3);
    }

    /// <summary>
    /// The true case is the control: it shows that the ads do appear in this setup, so their
    /// absence in the false case comes from the switch.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_full_screen_ads_off_no_scene_change_shows_an_interstitial_and_no_rewarded_ad_is_offered(bool on)
    {
        using var host = InMenu();
        host.StepSeconds(1.5f); // the ads are loaded
        if (!on)
        {
            var panel = OpenCorner(host);
            host.Tap(panel.FindInChildren("Ads Switch")!);
            // The fallback of 1 makes a missing key fail the check, so a 0 here proves that the
            // switch wrote it.
            Assert.Equal(0, host.World.Settings.GetInt(ParentSettings.FullScreenAdsKey, 1));
            host.Tap(panel.FindInChildren("Close")!);
        }

        foreach (var scene in new[] { 1, 4, 7 }) // the scene changes that ask for one
        {
            LoadingScene.LoadScene(scene);
            // Stops partway through the change, while the loading caption can still be read; the
            // full second at the end of the loop lets the change go on.
            host.StepSeconds(0.6f);
            Assert.Equal(on ? "LOADING AD" : "LOADING ....", host.Require("Caption").Require<TextLabel>().Text);
            // The pattern is false for an ad that does not exist as well as for one that is
            // inactive.
            Assert.Equal(on, host.Find("House Ad Interstitial") is { ActiveInHierarchy: true });
            // Tapped away so that the next round cannot mistake this ad for its own.
            if (on) host.Tap(host.Require("House Ad Interstitial").FindInChildren("Close Ad")!);
            host.StepSeconds(1f);
        }

        var failed = false;
        // With ads off the failure callback must have run by the next frame; with them on the ad
        // is up and the callback stays silent.
        MobAdsNetwork.instance!.ShowRewardedAd(static () => { }, () => failed = true);
        host.Step();
        Assert.Equal(on, host.Find("House Ad Rewarded") is { ActiveInHierarchy: true });
        Assert.Equal(!on, failed);
    }

    [Theory]
    [InlineData(0, false)] // no at the first question
    [InlineData(1, false)] // yes, then no at the second
    [InlineData(2, true)]  // yes twice
    public void Reset_asks_twice_before_it_forgets_every_setting(int yeses, bool forgotten)
    {
        using var host = InMenu();
        var panel = OpenCorner(host);
        // Gives the reset something to forget: a stored key, and a volume and slider position that
        // differ from the defaults checked at the end.
        SetSlider(host, panel.FindInChildren("Music")!, 0f);
        var card = panel.FindInChildren("Reset Card")!;
        var question = card.FindInChildren("Question")!.Require<TextLabel>();

        host.Tap(panel.FindInChildren("Reset")!);
        Assert.Equal(ParentCorner.FirstAsk, question.Text);
        // With two yeses, round 0 answers the first question and checks that the second has
        // replaced it, and round 1 answers that one. The settings are checked before each tap, so
        // a single yes that already erased them would fail in round 1.
        for (var i = 0; i < yeses; i++)
        {
            Assert.True(card.ActiveSelf);
            Assert.NotEmpty(host.World.Settings.Keys);
            host.Tap(card.FindInChildren("Yes")!);
            if (i == 0 && yeses > 1) Assert.Equal(ParentCorner.SecondAsk, question.Text);
        }
        // After two yeses the card has closed itself; otherwise it still waits at the first or
        // second question, and No ends it there.
        if (card.ActiveSelf) host.Tap(card.FindInChildren("No")!);

        Assert.False(card.ActiveSelf);
        Assert.Equal(forgotten, host.World.Settings.Keys.Count == 0);
        Assert.Equal(forgotten ? 0.45f : 0f, BGMusic.bg!.Require<AudioSource>().Volume, 3); // heard at once
        // The panel was never closed, so its slider must follow the reset in place.
        Assert.Equal(forgotten ? 1f : 0f, panel.FindInChildren("Music")!.Require<Slider>().Value);
    }

    [Fact]
    public void What_the_game_stores_says_each_kind_of_setting_in_plain_words_then_the_photos()
    {
        // The lines come in a fixed order, not in that of the keys: ConsentSet is first here but
        // its line is second. MusicVolume and desktop.window.x share one line, and the unknown
        // Mystery is only counted.
        var text = StoredThings.Describe(["ConsentSet", "MusicVolume", "RatingEvents", "desktop.window.x", "ResumeCake", "Mystery"], 3, "~/Pictures/Cake Party");
        Assert.Equal(
            "• your sound, ads, leaving and window choices\n• your answers about ads and privacy\n• when to ask for a rating\n" +
            "• the cake in progress, to go on with it\n• 1 other setting\n• 3 keepsake photos of parties in\n   ~/Pictures/Cake Party", text);
        Assert.Equal("• no settings yet\n• no keepsake photos yet in\n   /p", StoredThings.Describe([], 0, "/p"));
        Assert.Equal("~/Pictures/Cake Party", StoredThings.Shortened("/home/p/Pictures/Cake Party", "/home/p"));
        // "/home/p" is the beginning of this text but not a whole folder in it, so the path must
        // stay as it is.
        Assert.Equal("/home/pat/Pictures", StoredThings.Shortened("/home/pat/Pictures", "/home/p"));
    }

    [Fact]
    public void The_play_time_card_sets_the_daily_limit_and_whether_leaving_asks_and_the_corner_says_so()
    {
        using var host = InMenu();
        var panel = OpenCorner(host);
        var card = panel.FindInChildren("Play Time Card")!;
        var note = panel.FindInChildren("Play Time Note")!.Require<TextLabel>();
        Assert.Equal("Off: no daily limit.", note.Text);

        host.Tap(panel.FindInChildren("Play Time Button")!);
        Assert.True(card.ActiveSelf);
        // The third choice stands for 30 minutes, and the first, used further down, for no limit.
        host.Tap(card.FindInChildren("Choice 3")!);
        host.Tap(card.FindInChildren("Leaving Switch")!);
        Assert.Equal(30, Game.Shell.PlayTime.DailyPlayTime.Limit(host.World.Settings));
        Assert.True(ParentSettings.AskBeforeLeaving(host.World.Settings));

        // The back key closes the card first, then the corner.
        host.PressBack();
        host.Step();
        Assert.False(card.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("30 minutes a day, 30 left today. Leaving asks a grown-up.", note.Text);
        Assert.Contains("the daily play time", panel.FindInChildren("Stored")!.Require<TextLabel>().Text, StringComparison.Ordinal);

        host.Tap(panel.FindInChildren("Play Time Button")!);
        host.Tap(card.FindInChildren("Choice 1")!);
        host.Tap(card.FindInChildren("Done")!);
        Assert.Equal(0, Game.Shell.PlayTime.DailyPlayTime.Limit(host.World.Settings));
        // The leaving switch is still on, so only the start of the note is compared.
        Assert.StartsWith("Off: no daily limit.", note.Text, StringComparison.Ordinal);
    }
}
