using CakeParty.Engine.Hosting;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests;

/// <summary>What a player sees and hears of any scene, read the same way by every scene's tests.</summary>
internal static class SceneReadings
{
    /// <summary>Every cake, for a theory that plays once per cake.</summary>
    public static TheoryData<Cake> EveryCake
    {
        get
        {
            var data = new TheoryData<Cake>();
            foreach (var cake in Enum.GetValues<Cake>()) data.Add(cake);
            return data;
        }
    }

    /// <summary>The six cake flags, in the order of <see cref="Cake"/>.</summary>
    public static bool[] CakeFlags() =>
        [LevelSelection.chocolate, LevelSelection.coffee, LevelSelection.rainbow, LevelSelection.lemon, LevelSelection.strawberry, LevelSelection.vanilla];

    public static RichTextLabel PromptLabel(this HeadlessHost host) => host.World.FindPath("Canvas/Prompt")!.Require<RichTextLabel>();

    public static string Prompt(this HeadlessHost host) => host.PromptLabel().Text;

    /// <summary>How many cheer-ups have started so far.</summary>
    public static int Cheers(this HeadlessHost host) => host.Sounds.Started.Count(id => id.StartsWith("cheer-", StringComparison.Ordinal));

    public static bool LoopPlaying(this HeadlessHost host, string clip) =>
        host.Sounds.Voices.Any(v => v.ClipId == clip && v.IsPlayingAt(host.Sounds.Now));
}
