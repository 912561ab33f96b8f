using CakeParty.Game.Shell;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Autoplay;

/// <summary>How the player gets through one scene: the steps in order, looking at the scene only to learn where to touch.</summary>
public interface IScenePlan
{
    string Scene { get; }
    IEnumerable<AutoStep> Steps(World world, Cake cake);
}
