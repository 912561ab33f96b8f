using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Shell.Prompts;

/// <summary>
/// The back key answers the topmost open pop-up first: the one drawn last, on the highest canvas. The scene's own
/// question (leave the game, go back to the menu) opens only when no other pop-up is up.
/// </summary>
public static class BackKey
{
    /// <summary>Gives the back key to the topmost open pop-up; false when none is open.</summary>
    public static bool AnswerTopmost(World world) => Topmost(world) is { } dialog && Answer(dialog);

    /// <summary>The open pop-up drawn on top of all others, if any.</summary>
    public static IBackKeyDialog? Topmost(World world)
    {
        var canvases = world.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
            if (TopmostIn(canvases[i].Object) is { } found) return found;
        return null;
    }

    private static bool Answer(IBackKeyDialog dialog)
    {
        dialog.Back();
        return true;
    }

    // Children draw after their parent, the later ones last: look at them first, the last one first.
    private static IBackKeyDialog? TopmostIn(SceneObject o)
    {
        if (!o.ActiveSelf) return null;
        for (var i = o.ChildCount - 1; i >= 0; i--)
            if (TopmostIn(o.GetChild(i)) is { } found) return found;
        return o.Get<IBackKeyDialog>() is { IsOpen: true } dialog ? dialog : null;
    }
}
