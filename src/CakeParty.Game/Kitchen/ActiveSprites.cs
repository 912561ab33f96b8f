using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

namespace CakeParty.Game.Kitchen;

/// <summary>
/// The sprites of an item and of its descendants that are active: what a receiver re-layers once it has taken a
/// pan (a hidden baked look or batter keeps its layer until it is shown, and then shows on the layer it had).
/// </summary>
public static class ActiveSprites
{
    public static List<SpriteRenderer> Of(SceneObject item)
    {
        var into = new List<SpriteRenderer>();
        Collect(item, into);
        return into;
    }

    public static void ToDefaultLayer(SceneObject item)
    {
        foreach (var sprite in Of(item)) sprite.SortingLayer = SortingLayers.Default;
    }

    private static void Collect(SceneObject o, List<SpriteRenderer> into)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.Components)
            if (c is SpriteRenderer r) into.Add(r);
        for (var k = 0; k < o.ChildCount; k++) Collect(o.GetChild(k), into);
    }
}
