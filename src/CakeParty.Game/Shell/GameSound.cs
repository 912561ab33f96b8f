using CakeParty.Engine.Audio;

namespace CakeParty.Game.Shell;

/// <summary>
/// The sound calls every scene makes, through the current sound player and clip set. A scene without either, or
/// an empty clip field, plays nothing and logs one warning: a missing sound never stops the game.
/// </summary>
public static class GameSound
{
    public static void Effect(Func<sounds, AudioClip?> clip)
    {
        if (Resolve(clip) is { } c) SoundManager.instance!.PlayEffect(c);
    }

    public static void Loop(Func<sounds, AudioClip?> clip)
    {
        if (Resolve(clip) is { } c) SoundManager.instance!.PlayLoop(c);
    }

    public static void StopLoop()
    {
        if (Player() is { } player) player.StopLoop();
    }

    /// <summary>A uniformly drawn clip of the cheer-ups; nothing when the list is empty.</summary>
    public static void CheerUp()
    {
        if (Player() is not { } player || player.arrayOfCheerUps.Count == 0) return;
        player.PlayEffect(player.arrayOfCheerUps[player.World.Random.Next(player.arrayOfCheerUps.Count)]);
    }

    private static SoundManager? Player()
    {
        var player = SoundManager.instance;
        if (player is { IsDestroyed: false, effectSource: not null, loopSource: not null }) return player;
        Warn("sound-player", "this scene has no sound player; its sounds are not played");
        return null;
    }

    private static AudioClip? Resolve(Func<sounds, AudioClip?> pick)
    {
        if (Player() is null) return null;
        var set = sounds.instance;
        if (set is null || set.IsDestroyed)
        {
            Warn("clip-set", "this scene has no clip set; its sounds are not played");
            return null;
        }
        var clip = pick(set);
        if (clip is null) Warn("clip-empty", "a sound of this scene has no clip; it is not played");
        return clip;
    }

    private static void Warn(string key, string message)
    {
        if (GameWorld.HasWorld) GameWorld.Current.Log.WarnOnce(key, message);
    }
}
