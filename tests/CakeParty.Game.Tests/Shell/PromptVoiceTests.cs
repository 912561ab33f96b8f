/*
 * Checks the spoken prompts against the headless host's record of played sounds. One test lets the
 * autoplayer go through a whole play, notes each text a prompt label shows and when, and
 * afterwards matches that list with the voice clips, so that a missing, late, extra or cut-off
 * clip is found. The other steps through the Ingredients scene by hand, changing the prompt and
 * tapping it, and compares the music's volume during and after speech.
 */
using CakeParty.Engine.Audio;
using CakeParty.Engine.UI;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public sealed class PromptVoiceTests
{
    private const string Music = "music-kitchen";

    [Theory]
    [MemberData(nameof(SceneReadings.EveryCake), MemberType = typeof(SceneReadings))]
    public void Every_prompt_of_a_whole_play_is_said_by_its_own_clip_from_when_it_shows_to_its_end_or_the_next_prompt(Cake cake)
    {
        using var host = GameHost.Create();
        var shown = new List<(string Text, double At)>();
        // Holds the last text seen on each label, so a prompt is listed when it changes and not in
        // each frame it stays up. A text that returns after another one is listed again.
        var seen = new Dictionary<TextLabel, string>();
        var voices = new List<PromptVoice>();
        // The sound clock as it stood when the frame now being looked at began; a clip started in
        // that frame carries this time.
        var frameBegan = 0.0;
        var player = new AutoPlayer(host.World, cake, until: host.SceneAfterTheLastPlan());
        host.LoadScene(LoadingScene.SceneName);
        Assert.Equal(AutoplayStatus.Finished, host.Play(player, 600f, () =>
        {
            // GetInChildren adds to the list it is given, so the list is emptied once per frame
            // and then filled from all roots.
            voices.Clear();
            foreach (var root in host.World.Roots) root.GetInChildren(voices);
            foreach (var label in voices.Select(v => v.label!))
            {
                if (seen.TryGetValue(label, out var was) && was == label.Text) continue;
                seen[label] = label.Text;
                // An empty text is remembered in seen but not expected to be spoken, so the same
                // prompt shown again after a blank counts as new.
                if (label.Text.Length > 0) shown.Add((label.Text, frameBegan));
            }
            // Set after the labels are read: this moment is the beginning of the next frame.
            frameBegan = host.Sounds.Now;
        }));

        var missing = shown.Select(s => s.Text).Distinct().Where(t => !host.World.Assets.HasAudio(VoiceClips.IdOf(t))).ToList();
        Assert.True(missing.Count == 0, $"prompts without a voice clip (add them to tools/voice/texts.txt and run tools/voice/make-voice.sh): {string.Join(" | ", missing)}");
        Assert.Contains(shown, s => s.Text == "Pick a cake!");
        var said = host.Sounds.Voices.Where(v => v.ClipId.StartsWith(VoiceClips.Folder + "/", StringComparison.Ordinal)).ToList();
        // The clip must match and start at the prompt's own time; 1e-6 only absorbs rounding and
        // is far below a frame.
        var late = shown.Where(s => !said.Any(v => v.ClipId == VoiceClips.IdOf(s.Text) && Math.Abs(v.StartedAt - s.At) < 1e-6))
            .Select(s => $"\"{s.Text}\" at {s.At:0.00} s (clip {string.Join("/", said.Where(v => v.ClipId == VoiceClips.IdOf(s.Text)).Select(v => (v.StartedAt - s.At).ToString("0.000")))})");
        Assert.True(!late.Any(), $"prompts whose clip did not start in the frame they showed: {string.Join(", ", late)}");
        // Each prompt has its clip by now, so equal counts rule out voices that no prompt asked
        // for.
        Assert.Equal(shown.Count, said.Count);
        // A voice with no StoppedAt is passed over. A stopped one is accepted only if another
        // voice began at that same moment.
        var cut = said.Where(v => v.StoppedAt is { } at && !said.Any(next => next != v && Math.Abs(next.StartedAt - at) < 1e-6))
            .Select(v => $"{v.ClipId} after {v.HeardFor:0.00} of {v.Length:0.00} s");
        Assert.True(!cut.Any(), $"voices stopped before their end by something other than the next prompt: {string.Join(", ", cut)}");
    }

    [Fact]
    public void The_voice_turns_the_music_down_while_it_speaks_a_new_prompt_cuts_it_off_and_a_tap_says_it_again()
    {
        using var host = GameHost.Create().Open("Ingredients", Cake.Lemon);
        host.Step();
        var first = Voice(host, "voice/add-flour-in-bowl");
        var music = host.Sounds.Voices.Last(v => v.ClipId == Music);
        Assert.True(first.IsPlayingAt(host.Sounds.Now));
        // Kept for later: the full volume to compare with is known only once the voices are
        // silent.
        var whileFirst = music.Volume;

        host.World.FindPath("Canvas/Prompt")!.Require<RichTextLabel>().Text = "add butter pieces in bowl";
        host.Step();
        Assert.NotNull(first.StoppedAt);
        var second = Voice(host, "voice/add-butter-pieces-in-bowl");
        var whileSecond = music.Volume;

        // Runs a little past the clip's end, so the music has come back up.
        host.StepSeconds(second.Length + 0.2f);
        var full = music.Volume;
        Assert.Equal(host.Require("Music").Require<AudioSource>().Volume, full, 3);
        Assert.Equal(full * PromptVoice.MusicWhileSpeaking, whileFirst, 3);
        Assert.Equal(full * PromptVoice.MusicWhileSpeaking, whileSecond, 3);

        host.Tap(host.World.FindPath("Canvas/Prompt")!);
        // One start from the text change and one from the tap. Voice, which insists on a single
        // match, could no longer be used for this clip.
        Assert.Equal(2, host.Sounds.Voices.Count(v => v.ClipId == "voice/add-butter-pieces-in-bowl"));
        Assert.Equal(full * PromptVoice.MusicWhileSpeaking, music.Volume, 3);
        Assert.True(second.Volume < 1f, "the voice stays below the effects");
    }

    private static PlayedVoice Voice(Engine.Hosting.HeadlessHost host, string id) => Assert.Single(host.Sounds.Voices, v => v.ClipId == id);
}
