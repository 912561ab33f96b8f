using System.Reflection;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty;

/// <summary>Where the executable meets the game: the first scene, the game's code, the built-in player, the prompt.</summary>
public static class GameHooks
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = LoadingScene.SceneName;

    public static IReadOnlyList<Assembly> GameAssemblies { get; } = [typeof(LoadingScene).Assembly];

    /// <summary>The cakes a player can pick, as the command line spells them.</summary>
    public static IReadOnlyList<string> CakeNames { get; } = [.. Enum.GetNames<Cake>().Select(n => n.ToLowerInvariant())];

    /// <summary>Reads in the background what the first scene will ask for next (the loading screen's scene).</summary>
    public static void ReadAheadAfterFirst(World world) => LoadingScene.ReadAheadNext(world);

    /// <summary>Puts the game's static state back to program start for a new world.</summary>
    public static void Reset(World world) => GameStatics.ResetToProgramStart(world);

    /// <summary>What the game still has to write when it ends: a keepsake photo being saved is finished first.</summary>
    public static void FinishWriting() => Game.Shell.Parents.Keepsake.FinishSaving(TimeSpan.FromSeconds(2));

    /// <summary>Where the game keeps pictures for the user (the keepsake photos).</summary>
    public static string? PicturesFolder => Game.Shell.Parents.KeepsakeFolder.UserPictures();

    /// <summary>Counts this start of the game, on today's date, where the game keeps count of the days it is played.</summary>
    public static void CountGameStart(World world) => RatingPrompt.CountGameStart(world);

    /// <summary>Records a cake as chosen, as the cake selection does, for a run that opens on a later scene.</summary>
    public static void ChooseCake(string name)
    {
        if (Cakes.TryParse(name, out var cake)) Cakes.Choose(cake);
    }

    /// <summary>The cake made when none was picked: by the built-in player, or in a run opened on a kitchen scene.</summary>
    public static string DefaultCake { get; } = nameof(Cake.Chocolate).ToLowerInvariant();

    /// <summary>Whether the scene shows the chosen cake's things (the kitchen and the party), so a cake must be chosen.</summary>
    public static bool NeedsCake(string scene) => KitchenAndPartyScenes.MusicOf(LoadingScene.NumberOf(scene)) is not null;

    /// <summary>The built-in player for this world, or null where the game has none.</summary>
    public static IAutoplay? CreateAutoplay(World world, AutoplayRequest request)
    {
        var cake = Cakes.TryParse(request.Cake ?? DefaultCake, out var picked) ? picked : Cake.Chocolate;
        return new Player(new AutoPlayer(world, cake, request.Games, request.Until, tapsOnly: request.TapsOnly));
    }

    /// <summary>What the prompt on screen says now (null for none); screenshots are taken when it changes.</summary>
    public static Func<string?>? PromptText(World world) =>
        () => world.Scenes.ActiveSceneName.Length > 0 && world.FindPath("Canvas/Prompt")?.Get<RichTextLabel>() is { } prompt ? prompt.Text : null;

    private sealed class Player(AutoPlayer player) : IAutoplay
    {
        public void BeforeFrame() => player.BeforeFrame();
        public bool Finished => player.Status == AutoplayStatus.Finished;
        public string? Failure => player.Status == AutoplayStatus.Stuck ? player.Failure ?? "stuck" : null;

        public event Action<int>? GameEnded
        {
            add => player.GameEnded += value;
            remove => player.GameEnded -= value;
        }
    }
}

/// <summary>What the command line asks of the built-in player.</summary>
/// <param name="Cake">The cake to pick, as the command line spells it, or null for the player's own choice.</param>
/// <param name="Games">Whole games to play before it has finished.</param>
/// <param name="Until">A scene that ends the run as soon as it starts.</param>
public sealed record AutoplayRequest(string? Cake, int Games, string? Until, bool TapsOnly = false);
