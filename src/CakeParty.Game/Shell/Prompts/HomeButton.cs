using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// The house in the corner of a kitchen or party scene, for touch screens that have no back key: a tap asks the
/// scene's back prompt its question, as the back key does.
/// </summary>
public class HomeButton : Behaviour
{
    public void home()
    {
        if (World.Find(BackToMenuPopUp.ObjectName)?.Get<BackToMenuPopUp>() is not { } prompt) return;
        GameSound.Effect(static s => s.button);
        prompt.Ask();
    }
}
