using System.Globalization;
using CakeParty.Engine.Scenes;

namespace CakeParty;

/// <summary>
/// What is left in memory after each whole game the built-in player finishes: managed memory after a full
/// collection, and the scene objects alive. A long run whose figures keep climbing from game to game leaks.
/// </summary>
public sealed class GameCensus(World world)
{
    private readonly List<(int Game, string Scene, long Bytes, int Objects)> games = new();

    public IReadOnlyList<(int Game, string Scene, long Bytes, int Objects)> Games => games;

    private int ended = -1;

    /// <summary>
    /// The player calls this as the scene after a game (the menu or the cake selection) starts; the count is made
    /// by <see cref="CountIfDue"/> once that frame is over, so that the full collection it forces is not timed as
    /// part of the game's frame.
    /// </summary>
    public void GameEnded(int game) => ended = game;

    /// <summary>Counts, after the frame in which a game ended.</summary>
    public void CountIfDue()
    {
        if (ended < 0) return;
        var bytes = GC.GetTotalMemory(forceFullCollection: true);
        games.Add((ended, world.Scenes.ActiveSceneName, bytes, CountObjects(world)));
        ended = -1;
    }

    public static int CountObjects(World world)
    {
        var count = 0;
        foreach (var root in world.Roots) count += Subtree(root);
        return count;
    }

    private static int Subtree(SceneObject o)
    {
        if (o.IsDestroyed) return 0;
        var count = 1;
        for (var i = 0; i < o.ChildCount; i++) count += Subtree(o.GetChild(i));
        return count;
    }

    public void WriteTable(TextWriter output)
    {
        if (games.Count == 0) return;
        output.WriteLine("game  back in                managed MB  scene objects");
        foreach (var (game, scene, bytes, objects) in games)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{game,4}  {scene,-20} {bytes / 1048576.0,11:0.00} {objects,14}"));
    }
}
