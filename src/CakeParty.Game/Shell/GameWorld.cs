using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell;

/// <summary>
/// The running world, for the game's static entry points (<see cref="LoadingScene.LoadScene"/>). The host sets it
/// once at start; tests set it for each host they make.
/// </summary>
public static class GameWorld
{
    private static World? current;

    public static World Current
    {
        get => current ?? throw new InvalidOperationException("the game has no world yet");
        set
        {
            if (ReferenceEquals(current, value)) return;
            current = value;
            value.Scenes.LoadFailed += LoadingScene.ReturnToMenuAfterFault;
        }
    }

    public static bool HasWorld => current is not null;
}
