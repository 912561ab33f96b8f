using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Cream;

/// <summary>
/// The cream brush's rubbing meter: every physics step the brush touches a layer grows the bar by a fixed step,
/// so a full bar is a fixed amount of rubbing whatever the frame rate. A full bar brings the done button.
/// </summary>
public class TriggerCreamBrush : Behaviour
{
    public const float StepWidth = 0.007f;

    [Required] public SceneObject? empty;
    [Required] public SceneObject? fill;
    [Required] public RichTextLabel? text;

    public override void OnTriggerStay(Collider2D other)
    {
        if (other.Object.Name is "cream" or "Placing") return;
        text!.Text = "";
        var bar = fill!.Require<SpriteRenderer>();
        if (bar.Size.X <= SizeDrawnBar.FullWidth)
        {
            empty!.SetActive(true);
            SizeDrawnBar.Grow(bar, StepWidth);
        }
        if (SizeDrawnBar.IsFull(bar))
        {
            empty!.SetActive(false);
            Find("Canvas")!.GetChild(1).SetActive(true);
        }
    }

    public override void OnTriggerExit(Collider2D other)
    {
        if (other.Object.Name != "cream") empty!.SetActive(false);
    }
}
