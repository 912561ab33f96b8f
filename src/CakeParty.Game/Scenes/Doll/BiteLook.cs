using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Doll;

/// <summary>A bite mark shows the inside of the cake being eaten: one picture per cake, in the order of <see cref="Cake"/>.</summary>
public class BiteLook : Behaviour
{
    public List<Sprite> looks = new();

    public override void Awake()
    {
        if (looks.Count == 0) return;
        var k = Cakes.Chosen is { } cake ? (int)cake : (int)Cake.Vanilla;
        Object.Require<SpriteRenderer>().Sprite = looks[Math.Min(k, looks.Count - 1)];
    }
}
