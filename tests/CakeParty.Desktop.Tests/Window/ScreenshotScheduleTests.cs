/*
 * Drives ScreenshotTaker with made-up times in seconds, so no test waits on a clock. A scene
 * start, a changed prompt or a fixed beat makes a shot due, and a fade can hold back the first
 * two. IsDue also notes the current prompt, so calls whose result is dropped still matter, and
 * times must be passed in rising order.
 */
using CakeParty.Desktop.Window;

namespace CakeParty.Desktop.Tests.Window;

public sealed class ScreenshotScheduleTests
{
    [Fact]
    public void A_shot_falls_due_after_each_scene_start_and_after_each_new_prompt()
    {
        using var folder = new TempFolder();
        // The lambda captures this variable, so assigning it later changes what the taker reads on
        // its next call.
        string? prompt = null;
        var shots = new ScreenshotTaker(Path.Combine(folder.Path, "shots"), () => prompt);

        Assert.False(shots.IsDue(0));
        shots.OnSceneStarted("Sample", 10);
        Assert.False(shots.IsDue(11.4));
        Assert.True(shots.IsDue(11.5));

        shots.OnSceneStarted("Kitchen", 20);  // a new scene replaces the shot still due for the last one
        prompt = "Drag the flour";
        // This call is the one that sees the new prompt, so the delay runs from 20.2.
        Assert.False(shots.IsDue(20.2));
        Assert.True(shots.IsDue(20.2 + ScreenshotTaker.AfterPromptChange));
        Assert.True(Directory.Exists(Path.Combine(folder.Path, "shots")));
    }

    [Fact]
    public void The_same_prompt_again_or_no_prompt_is_no_reason_for_a_shot()
    {
        using var folder = new TempFolder();
        string? prompt = "Stir";
        var shots = new ScreenshotTaker(folder.Path, () => prompt);
        shots.IsDue(0);                 // before any scene: the prompt is noted, no shot
        shots.OnSceneStarted("Kitchen", 0);
        shots.IsDue(0.1);

        Assert.False(shots.IsDue(1.0)); // unchanged prompt, scene shot not due until 1.5
        prompt = null;
        // A prompt that goes away is a change too, but gives no shot; 1.2 is still ahead of the
        // scene's own shot at 1.5.
        Assert.False(shots.IsDue(1.2));
    }

    [Fact]
    public void A_shot_that_falls_due_under_a_fade_waits_until_it_has_cleared_or_for_a_while_at_most()
    {
        using var folder = new TempFolder();
        string? prompt = null;
        var shots = new ScreenshotTaker(folder.Path, () => prompt);
        shots.OnSceneStarted("Kitchen", 0);
        shots.IsDue(0, clear: false);
        prompt = "add flour in bowl";
        // Notes the change from null at 0.1, which starts the prompt's delay while the fade is
        // still on.
        shots.IsDue(0.1, clear: false);

        Assert.False(shots.IsDue(0.1 + ScreenshotTaker.AfterPromptChange, clear: false));
        Assert.True(shots.IsDue(0.9, clear: true));

        shots.OnSceneStarted("Loading", 10);  // a screen that fades out for good is shot all the same
        // The wait counts from the moment the shot falls due, not from the scene's start; the two
        // checks stand 0.1 s before its end and right on it.
        Assert.False(shots.IsDue(10 + ScreenshotTaker.AfterSceneStart + ScreenshotTaker.MaxWaitForClear - 0.1, clear: false));
        Assert.True(shots.IsDue(10 + ScreenshotTaker.AfterSceneStart + ScreenshotTaker.MaxWaitForClear, clear: false));
    }

    [Fact]
    public void Timed_shots_keep_to_their_beat_from_the_first_scene_under_a_fade_too_and_a_moment_in_the_same_frame_saves_both()
    {
        using var folder = new TempFolder();
        var shots = new ScreenshotTaker(folder.Path, every: 0.5);
        Assert.False(shots.IsDue(3));         // nothing before the first scene

        shots.OnSceneStarted("Main Menu", 4);
        Assert.True(shots.IsDue(4, clear: false));
        Assert.Equal(["t0004.00-Main Menu.png"], shots.TakeDueNames(4, clear: false));
        Assert.False(shots.IsDue(4.4));
        Assert.True(shots.IsDue(4.52));
        Assert.Equal(["t0004.52-Main Menu.png"], shots.TakeDueNames(4.52));

        shots.OnSceneStarted("Level Selection", 4.6);  // a new scene does not restart the beat
        // The scene's shot fell due at 4.6 + 1.5 = 6.1, and the beats at 5, 5.5 and 6 have passed
        // unseen; those three give a single timed shot, named after the actual time.
        Assert.Equal(["001-Level Selection.png", "t0006.13-Level Selection.png"], shots.TakeDueNames(6.13));  // a late frame: one shot
        Assert.False(shots.IsDue(6.4));
        // Beats stay on the half seconds counted from 4, so the next is 6.5 and not 6.13 + 0.5 =
        // 6.63.
        Assert.True(shots.IsDue(6.5));
    }
}
