using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Scenes.Cream;

/// <summary>
/// The flow of the cream scene. At the start it shows the chosen cake's layer in each of the three pans; the done
/// button (<see cref="next"/>) then closes each creaming stage: the layer just creamed is finished, the brush steps
/// out, and the next pan comes in, or after the third layer the finished cake shows and the knife comes in.
/// Placing a layer is <see cref="TriggerCreamScene"/>, measuring the rubbing <see cref="TriggerCreamBrush"/>.
/// </summary>
public class MainScriptCream : Behaviour
{
    public const string PlacePrompt = "place the cake on dish";
    public const string PlaceNextPrompt = "place cake on cake stand";
    public const string CutPrompt = "cut the cake in shape";

    internal const float BrushOutX = 4.58f;
    internal const float PanInX = -1.22f;
    internal const float KnifeInX = 1.69f;
    private const float PanInSeconds = 0.4f;
    private const float KnifeInSeconds = 0.5f;

    [Required] public SceneObject? pan1, pan2, pan3;
    [Required] public RichTextLabel? text;
    public static int counter1;
    public int abc;
    [Required] public SceneObject? fill;
    [Required] public SceneObject? choclate, coffee, rainbow, lemon, strawberry, vanilla;
    [Required] public SceneObject? choclate1, coffee1, rainbow1, lemon1, strawberry1, vanilla1;
    [Required] public SceneObject? choclate2, coffee2, rainbow2, lemon2, strawberry2, vanilla2;
    [Required] public SceneObject? choc, coff, lem, straw, vanil, rain;
    [Required] public RatingPrompt? rating;

    /// <summary>Per stage, the six layers in the pans' child order (<see cref="PanFlavour"/>).</summary>
    private SceneObject[][] layers = [];

    /// <summary>The finished cakes in the same order.</summary>
    private SceneObject[] cakes = [];

    public override void Start()
    {
        layers =
        [
            [choclate!, coffee!, lemon!, strawberry!, vanilla!, rainbow!],
            [choclate1!, coffee1!, lemon1!, strawberry1!, vanilla1!, rainbow1!],
            [choclate2!, coffee2!, lemon2!, strawberry2!, vanilla2!, rainbow2!],
        ];
        cakes = [choc!, coff!, lem!, straw!, vanil!, rain!];

        counter1 = 0;
        text!.Text = PlacePrompt;
        PanFlavour.ShowChosen(pan1!, pan2!, pan3!);
        rating!.ShowIfConditionsAllow();
    }

    /// <summary>The done button. While the brush is still held it only counts the event; the button stays for later.</summary>
    public void next()
    {
        if (Find("cream")!.Require<Drag>().check)
        {
            SizeDrawnBar.Empty(fill!.Require<SpriteRenderer>());
            RunStage(abc);
            GameSound.Effect(static s => s.button);
            Find("Canvas")!.GetChild(1).SetActive(false);
        }
        rating!.CountCustomEvent();
    }

    private void RunStage(int stage)
    {
        if (stage is < 0 or > 2) return;
        FinishLayer(stage);
        var brush = Find("cream")!.Transform;
        switch (stage)
        {
            case 0: BringPan(brush, "pan (2)"); break;
            case 1: BringPan(brush, "pan (3)"); break;
            default:
                foreach (var stageLayers in layers)
                    foreach (var layer in stageLayers) layer.SetActive(false);
                brush.MoveXTo(BrushOutX, PanInSeconds).OnComplete(BringKnife);
                break;
        }
    }

    /// <summary>The layer just creamed shows its cream whole and takes no more rubbing, however much was rubbed.</summary>
    private void FinishLayer(int stage)
    {
        text!.Text = "";
        foreach (var layer in layers[stage]) layer.Require<Collider2D>().Enabled = false;
        Celebration.Play(World);
        if (Cakes.Chosen is not { } cake) return;
        var child = PanFlavour.Of(cake);
        var cream = layers[stage][child].GetChild(0);
        var mask = cream.Require<TouchPaintMask>();
        mask.RevealAll();
        mask.StopTouches = true;
        cream.Require<MeshCollider>().Enabled = false;
        if (stage == 2) cakes[child].SetActive(true);
    }

    private void BringPan(Transform brush, string pan)
    {
        brush.MoveXTo(BrushOutX, PanInSeconds);
        Find(pan)!.Transform.MoveXTo(PanInX, PanInSeconds).OnComplete(() =>
        {
            text!.Text = PlaceNextPrompt;
            abc++;
        });
    }

    // A later stage run (a full bar again after the cake is done) finds the placing zone already gone.
    private void BringKnife()
    {
        Find("Placing")?.Destroy();
        Find("knife")!.Transform.MoveXTo(KnifeInX, KnifeInSeconds).OnComplete(() => text!.Text = CutPrompt);
    }
}
