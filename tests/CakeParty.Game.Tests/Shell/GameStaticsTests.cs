/*
 * Plays a game up to Baking and checks that GameStatics.ResetToProgramStart brings the static
 * fields back to their values at program start. Fields the game left unchanged are disturbed
 * before the reset, and a record taken after it is compared with the starting values. The field
 * holding the running world is exempt, since it must still point to the host's world.
 */
using System.Reflection;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Ads;

namespace CakeParty.Game.Tests.Shell;

[Collection(GameCollection.Name)]
public sealed class GameStaticsTests
{
    private static readonly FieldInfo RunningWorld = typeof(GameWorld).GetField("current", BindingFlags.Static | BindingFlags.NonPublic)!;

    [Fact]
    public void After_a_game_the_reset_puts_every_static_back_to_its_value_at_program_start()
    {
        using var host = GameHost.Started();
        var player = new AutoPlayer(host.World, Cake.Lemon, until: "Baking");
        Assert.Equal(AutoplayStatus.Finished, host.Play(player, 200f));
        var played = StaticFields.Record();
        // Proves that the game did change statics before the reset is judged.
        Assert.True(LevelSelection.lemon && LoadingScene.SceneNumber == LoadingScene.Baking && MobAdsNetwork.instance is not null);

        // What this game left alone is disturbed too, so a missing reset shows for a scene it does not reach.
        foreach (var f in played.Keys.Where(f => f != RunningWorld && StaticFields.Same(played[f], StaticFields.AtProgramStart[f])))
            StaticFields.Disturb(f);
        GameStatics.ResetToProgramStart(host.World);

        Assert.Same(host.World, RunningWorld.GetValue(null));
        var now = StaticFields.Record();
        var notReset = now.Keys.Where(f => f != RunningWorld && !StaticFields.Same(now[f], StaticFields.AtProgramStart[f]))
            .Select(f => $"{StaticFields.Name(f)} is {Show(now[f])}, was {Show(StaticFields.AtProgramStart[f])} at program start")
            .ToArray();
        Assert.True(notReset.Length == 0, "Not reset by GameStatics.ResetToProgramStart:\n" + string.Join("\n", notReset));
    }

    /// <summary>
    /// Arrays of reference types are listed item by item; an int[] is no object[] and gives "a
    /// Int32[]".
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        object?[] items => $"[{string.Join(", ", items.Select(Show))}]",
        string or bool or int or float or double or Enum => value.ToString()!,
        _ => $"a {value.GetType().Name}",
    };
}
