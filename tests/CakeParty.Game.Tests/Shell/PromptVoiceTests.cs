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
    [InlineData(Cake.Chocolate)]
    [InlineData(Cake.Coffee)]
    [InlineData(Cake.Rainbow)]
    [InlineData(Cake.Lemon)]
    [InlineData(Cake.Strawberry)]
    [InlineData(Cake.Vanilla)]
    public void Every_prompt_a_whole_play_shows_is_said_by_its_own_clip(Cake cake)
    {
        using var host = GameHost.Create();
        var shown = new HashSet<string>(StringComparer.Ordinal);
        var player = new AutoPlayer(host.World, cake, until: host.SceneAfterTheLastPlan());
        host.LoadScene(LoadingScene.SceneName);
        for (var f = 0; f < 600 * 60 && player.Status == AutoplayStatus.Playing; f++)
        {
            player.BeforeFrame();
            host.Step();
            if (host.World.FindPath("Canvas/Prompt")?.Get<RichTextLabel>() is { Text.Length: > 0 } prompt) shown.Add(prompt.Text);
        }

        Assert.Equal(AutoplayStatus.Finished, player.Status);
        var missing = shown.Where(t => !host.World.Assets.HasAudio(VoiceClips.IdOf(t))).ToList();
        Assert.True(missing.Count == 0, $"prompts without a voice clip (add them to tools/voice/texts.txt and run tools/voice/make-voice.sh): {string.Join(" | ", missing)}");
        var said = host.Sounds.Voices.Where(v => v.ClipId.StartsWith(VoiceClips.Folder + "/", StringComparison.Ordinal)).Select(v => v.ClipId).ToHashSet();
        Assert.Superset(shown.Select(VoiceClips.IdOf).ToHashSet(), said);
    }

    [Fact]
    public void The_voice_turns_the_music_down_while_it_speaks_a_new_prompt_cuts_it_off_and_a_tap_says_it_again()
    {
        using var host = GameHost.Create().Open("Ingredients", Cake.Lemon);
        host.Step();
        var first = Voice(host, "voice/add-flour-in-bowl");
        var music = host.Sounds.Voices.Last(v => v.ClipId == Music);
        Assert.True(first.IsPlayingAt(host.Sounds.Now));
        var whileFirst = music.Volume;

        host.World.FindPath("Canvas/Prompt")!.Require<RichTextLabel>().Text = "add butter pieces in bowl";
        host.Step();
        Assert.NotNull(first.StoppedAt);
        var second = Voice(host, "voice/add-butter-pieces-in-bowl");
        var whileSecond = music.Volume;

        host.StepSeconds(second.Length + 0.2f);
        var full = music.Volume;
        Assert.Equal(host.Require("Music").Require<AudioSource>().Volume, full, 3);
        Assert.Equal(full * PromptVoice.MusicWhileSpeaking, whileFirst, 3);
        Assert.Equal(full * PromptVoice.MusicWhileSpeaking, whileSecond, 3);

        host.Tap(host.World.FindPath("Canvas/Prompt")!);
        Assert.Equal(2, host.Sounds.Voices.Count(v => v.ClipId == "voice/add-butter-pieces-in-bowl"));
        Assert.Equal(full * PromptVoice.MusicWhileSpeaking, music.Volume, 3);
        Assert.True(second.Volume < 1f, "the voice stays below the effects");
    }

    private static PlayedVoice Voice(Engine.Hosting.HeadlessHost host, string id) => Assert.Single(host.Sounds.Voices, v => v.ClipId == id);
}
