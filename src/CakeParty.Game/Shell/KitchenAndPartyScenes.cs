using System.Numerics;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell;

/// <summary>
/// What every kitchen and party scene gets from the scene flow, so that no scene file has to list it: the back
/// prompt that leads home, the home button that asks it on a touch screen, and its music when the scene starts
/// with none (a run opened on a later scene). Every scene's start also puts the banner where it belongs
/// (<see cref="LoadingScene.PlaceBanner"/>).
/// </summary>
public static class KitchenAndPartyScenes
{
    /// <summary>The prefabs it adds, by their names in content/prefabs.</summary>
    public const string BackPrompt = "back-prompt";
    public const string HomeButton = "home-button";
    public const string KitchenMusic = "music-kitchen";
    public const string PartyMusic = "music-party";

    /// <summary>The music a scene of this number plays, or null outside the kitchen and the party.</summary>
    public static string? MusicOf(int sceneNumber) => sceneNumber switch
    {
        >= LoadingScene.Ingredients and <= LoadingScene.Cream => KitchenMusic,
        LoadingScene.Doll => PartyMusic,
        _ => null,
    };

    /// <summary>Follows the world's scene starts (once, however often the game is reset on it).</summary>
    internal static void Attach(World world)
    {
        world.Scenes.SceneStarted -= OnSceneStarted;
        world.Scenes.SceneStarted += OnSceneStarted;
        // A kitchen or party scene lists every cake's looks but shows only the chosen one's.
        world.Scenes.LeaveOutArt = static (scene, art) => MusicOf(LoadingScene.NumberOf(scene)) is not null && Cakes.IsOtherCakesArt(art);
    }

    private static void OnSceneStarted(string name)
    {
        LoadingScene.PlaceBanner(name);
        if (MusicOf(LoadingScene.NumberOf(name)) is not { } music) return;
        var world = GameWorld.Current;
        Add(world, BackPrompt);
        Add(world, HomeButton);
        if (!MusicPlays(world)) Add(world, music);
    }

    /// <summary>Music carried over from an earlier scene, or brought by the new scene itself (not yet started).</summary>
    private static bool MusicPlays(World world)
    {
        if (BGMusic.bg is { IsDestroyed: false }) return true;
        foreach (var root in world.Roots)
            if (root.Get<BGMusic>() is { IsDestroyed: false }) return true;
        return false;
    }

    private static void Add(World world, string prefab) => world.Scenes.TryReadPrefab(prefab)?.Instantiate(world, Vector3.Zero);
}
