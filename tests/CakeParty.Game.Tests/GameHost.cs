using CakeParty.Engine.Hosting;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests;

/// <summary>
/// The whole game headless, with the game's statics put back to program start. Game tests share those statics,
/// so they all run in the one serial collection <see cref="GameCollection"/>.
/// </summary>
public static class GameHost
{
    /// <param name="dataFolder">Where the settings are kept: a second host on the same folder is the next run on the same device.</param>
    /// <param name="seed">The seed of the world's random numbers.</param>
    public static HeadlessHost Create(bool offline = false, int framesPerSecond = 60, string? dataFolder = null, bool drawEveryFrame = true, int seed = 1)
    {
        var host = new HeadlessHost(new HostOptions
        {
            GameAssemblies = [typeof(LoadingScene).Assembly], Offline = offline, FramesPerSecond = framesPerSecond, DataFolder = dataFolder,
            DrawEveryFrame = drawEveryFrame, Seed = seed,
        });
        GameStatics.ResetToProgramStart(host.World);
        return host;
    }

    /// <summary>A host for a player who has answered the consent prompt and closed the privacy page on an earlier run.</summary>
    public static HeadlessHost Returning(string? dataFolder = null, int seed = 1)
    {
        var host = Create(dataFolder: dataFolder, seed: seed);
        host.World.Settings.SetInt(Game.Shell.Ads.MobAdsNetwork.ConsentKey, 1);
        host.World.Settings.SetInt(Game.Shell.Prompts.PrivacyPolicy.StartPolicyKey, 1);
        return host;
    }

    /// <summary>Starts the game as the executable does: the loading screen, which leads to the main menu.</summary>
    public static HeadlessHost Started(bool offline = false)
    {
        var host = Create(offline);
        host.LoadScene(LoadingScene.SceneName);
        return host;
    }

    /// <summary>
    /// Opens a scene from its file for <paramref name="cake"/>, chosen as the cake selection does (or none), after
    /// <paramref name="beforeLoad"/>; runs the frame that loads it and the next.
    /// </summary>
    public static HeadlessHost Open(this HeadlessHost host, string scene, Cake? cake, Action? beforeLoad = null)
    {
        if (cake is { } c) Cakes.Choose(c);
        beforeLoad?.Invoke();
        host.LoadScene(scene);
        host.Step();
        return host;
    }

    /// <summary>Opens a scene with the built-in player, for <paramref name="cake"/>, playing from its start until <paramref name="until"/>.</summary>
    public static AutoPlayer PlayFrom(this HeadlessHost host, string scene, Cake cake, string? until)
    {
        AutoPlayer? player = null;
        host.Open(scene, cake, () => player = new AutoPlayer(host.World, cake, until: until));
        return player!;
    }

    /// <summary>
    /// Lets the player play until it finishes or gets stuck (or the time runs out), calling
    /// <paramref name="afterEachFrame"/> to look at the game after every frame; how it ended.
    /// </summary>
    public static AutoplayStatus Play(this HeadlessHost host, AutoPlayer player, float maxSeconds = 300f, Action? afterEachFrame = null)
    {
        var frames = (int)(maxSeconds / host.FrameTime);
        for (var i = 0; i < frames && player.Status == AutoplayStatus.Playing; i++)
        {
            player.BeforeFrame();
            host.Step();
            afterEachFrame?.Invoke();
        }
        return player.Status;
    }

    /// <summary>The scene that follows the last one the built-in player has a plan for (null after the last scene of all).</summary>
    public static string? SceneAfterTheLastPlan(this HeadlessHost host)
    {
        string? until = null;
        // The player gets as far as the first scene it cannot play.
        for (var n = 0; n <= LoadingScene.Doll && LoadingScene.NameOf(n) is { } name; n++)
        {
            if (!host.World.Scenes.Exists(name) || ScenePlans.All.All(p => p.Scene != name)) break;
            until = n < LoadingScene.Doll ? LoadingScene.NameOf(n + 1) : null;
        }
        return until;
    }

    /// <summary>Steps until a scene has started; false if it did not within the time.</summary>
    public static bool RunUntilScene(this HeadlessHost host, string scene, float maxSeconds = 10f) =>
        host.RunUntil(() => host.World.Scenes.ActiveSceneName == scene && !host.World.Scenes.IsLoading, maxSeconds);
}
