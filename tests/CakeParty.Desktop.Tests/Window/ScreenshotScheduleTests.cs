using CakeParty.Desktop.Window;

namespace CakeParty.Desktop.Tests.Window;

public sealed class ScreenshotScheduleTests
{
    [Fact]
    public void A_shot_falls_due_after_each_scene_start_and_after_each_new_prompt()
    {
        using var folder = new TempFolder();
        string? prompt = null;
        var shots = new ScreenshotTaker(Path.Combine(folder.Path, "shots"), () => prompt);

        Assert.False(shots.IsDue(0));
        shots.OnSceneStarted("Sample", 10);
        Assert.False(shots.IsDue(11.4));
        Assert.True(shots.IsDue(11.5));

        shots.OnSceneStarted("Kitchen", 20);  // a new scene replaces the shot still due for the last one
        prompt = "Drag the flour";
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
        Assert.False(shots.IsDue(1.2));
    }
}
