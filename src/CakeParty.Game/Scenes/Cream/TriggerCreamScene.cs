using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Cream;

/// <summary>
/// The placing zone over the dish. A layer that touches it leaves the player's hand and settles on top of the
/// stack; its pan leaves, the brush comes in, and the layer's cream starts taking the player's rubbing.
/// </summary>
public class TriggerCreamScene : Behaviour
{
    public const string CreamPrompt = "put cream on cake";

    internal const float LayerX = 1.35f;
    internal const float PanOutX = 6f;
    internal const float BrushInX = 2.51f;
    private const float StepSeconds = 0.5f;

    /// <summary>Per stage: the layers it takes, where each settles in its pan's coordinates, and the pan that leaves.</summary>
    internal static readonly (string[] Names, float Y, string Pan)[] Stages =
    [
        (["choclate", "coffee", "lemon", "strawberry", "vanilla", "rainbow"], 2.55f, "pan (1)"),
        (["choclate1", "coffee1", "lemon1", "strawberry1", "vanilla1", "rainbow1"], 3.62f, "pan (2)"),
        (["choclate2", "coffee2", "lemon2", "strawberry2", "vanilla2", "rainbow2"], 4.75f, "pan (3)"),
    ];

    [Required] public RichTextLabel? text;

    public override void OnTriggerEnter(Collider2D other)
    {
        var layer = other.Object;
        foreach (var (names, y, pan) in Stages)
        {
            if (Array.IndexOf(names, layer.Name) < 0) continue;
            Place(layer, y, pan);
            return;
        }
    }

    private void Place(SceneObject layer, float y, string pan)
    {
        text!.Text = "";
        // Out of the player's hand for good: the release that follows neither snaps it back nor restores its layers.
        layer.Get<Drag>()?.Destroy();
        layer.Transform.LocalMoveTo(new Vector3(LayerX, y, 0f), StepSeconds).OnComplete(() =>
        {
            layer.Transform.SetParent(null, worldPositionStays: true);
            Find(pan)!.Transform.MoveXTo(PanOutX, StepSeconds).OnComplete(() =>
            {
                Celebration.Play(World);
                Find("cream")!.Transform.MoveXTo(BrushInX, StepSeconds).OnComplete(() => ReadyForCream(layer));
            });
        });
    }

    private void ReadyForCream(SceneObject layer)
    {
        text!.Text = CreamPrompt;
        layer.Require<SpriteRenderer>().SortingLayer = SortingLayers.Default;
        var cream = layer.GetChild(0);
        cream.Require<MeshCollider>().Enabled = true;
        cream.Require<TouchPaintMask>().StopTouches = false;
    }
}
