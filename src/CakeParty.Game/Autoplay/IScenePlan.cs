using CakeParty.Game.Shell;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>How the player gets through one scene: the steps in order, looking at the scene only to learn where to touch.</summary>
public interface IScenePlan
{
    string Scene { get; }
    IEnumerable<AutoStep> Steps(World world, Cake cake);

    /// <summary>The steps for a plan whose choices change from game to game of one run; most plans play every game alike.</summary>
    IEnumerable<AutoStep> Steps(World world, Cake cake, AutoplayRound round) => Steps(world, cake);
}

/// <summary>Which game of a run the player is in (0 for the first) and the run's seed, for plans that vary their choices.</summary>
public readonly record struct AutoplayRound(int Game, int Seed);
