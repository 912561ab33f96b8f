using CakeParty.Engine.Hosting;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests;

/// <summary>
/// The whole game headless, with the game's statics put back to program start. Game tests share those statics,
/// so they all run in the one serial collection <see cref="GameCollection"/>.
/// </summary>
public static class GameHost
{
    public static HeadlessHost Create(bool offline = false)
    {
        var host = new HeadlessHost(new HostOptions { GameAssemblies = [typeof(LoadingScene).Assembly], Offline = offline });
        GameStatics.ResetToProgramStart(host.World);
        return host;
    }

    /// <summary>Starts the game as the executable does: the loading screen, which leads to the main menu.</summary>
    public static HeadlessHost Started(bool offline = false)
    {
        var host = Create(offline);
        host.LoadScene(LoadingScene.SceneName);
        return host;
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "game statics";
}
