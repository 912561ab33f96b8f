using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Baking;

/// <summary>
/// Shows the chosen cake in the three pans, in any scene that holds the pans; in the baking scene it also puts
/// the hint on the oven door.
/// </summary>
public class MainScriptBaking : Behaviour
{
    public const string BakingScene = "Baking";

    [Required] public SceneObject? pan1;
    [Required] public SceneObject? pan2;
    [Required] public SceneObject? pan3;

    public override void Start()
    {
        PanFlavour.ShowChosen(pan1!, pan2!, pan3!);
        if (World.Scenes.ActiveSceneName == BakingScene) BakingHint.Place(BakingHint.Door);
    }
}
