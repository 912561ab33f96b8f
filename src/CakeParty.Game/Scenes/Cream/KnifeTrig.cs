using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Cream;

/// <summary>
/// The knife. Every physics step it touches the finished cake, the stacked cake fades out a little and the cut cake
/// fades in; the progress lives in the sprites' alpha (unclamped), so lifting the knife and coming back goes on where
/// it stopped. At the cut cake's alpha 2.5 the cut is done: the knife slides away and the continue button shows.
/// </summary>
[RequiresChild(0, typeof(SpriteRenderer))] // what shows on the blade while it cuts
public class KnifeTrig : Behaviour
{
    public const float StepAlpha = 0.007f;
    public const float CutAlpha = 2.5f;
    internal const float KnifeOutX = 5.35f;

    [Required] public SceneObject? chocResized, coffResized, lemonResized, rainbowResized, strawResized, vanilResized;
    [Required] public RichTextLabel? text;
    public int i;

    public override void OnTriggerStay(Collider2D other)
    {
        var cake = other.Object;
        if (cake.Name is not ("Choc" or "lem" or "coff" or "vanil" or "rain" or "straw")) return;
        Object.GetChild(0).SetActive(true);
        if (Cakes.Chosen is not { } chosen) return;
        FadeOut(cake);
        var sprite = CutCake(chosen).Require<SpriteRenderer>();
        sprite.Color = sprite.Color with { A = sprite.Color.A + StepAlpha };
        if (sprite.Color.A >= CutAlpha) Complete();
    }

    private SceneObject CutCake(Cake cake) => cake switch
    {
        Cake.Chocolate => chocResized!,
        Cake.Coffee => coffResized!,
        Cake.Rainbow => rainbowResized!,
        Cake.Lemon => lemonResized!,
        Cake.Strawberry => strawResized!,
        Cake.Vanilla => vanilResized!,
        _ => throw new ArgumentOutOfRangeException(nameof(cake), cake, null),
    };

    public override void OnTriggerExit(Collider2D other) => Object.GetChild(0).SetActive(false);

    /// <summary>Children 0 to 2 of the finished cake and child 0 of each of them.</summary>
    private static void FadeOut(SceneObject cake)
    {
        for (var k = 0; k < 3; k++)
        {
            var part = cake.GetChild(k);
            Fade(part);
            Fade(part.GetChild(0));
        }
    }

    private static void Fade(SceneObject o)
    {
        var sprite = o.Require<SpriteRenderer>();
        sprite.Color = sprite.Color with { A = sprite.Color.A - StepAlpha };
    }

    private void Complete()
    {
        text!.Text = "";
        if (i == 0)
        {
            Celebration.ReplayCameraEffect(World);
            i++;
        }
        Find("Canvas")!.GetChild(2).SetActive(true);
        Object.GetChild(0).SetActive(false);
        Object.Require<Collider2D>().Enabled = false;
        Object.Require<Drag>().dragEnable = false;
        Transform.MoveXTo(KnifeOutX, 0.3f);
    }

    public void next()
    {
        GameSound.Effect(static s => s.button);
        Invoke(next1, 0.5f);
    }

    private void next1() => LoadingScene.LoadScene(LoadingScene.Doll);
}
