using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Cooling;

/// <summary>
/// The cooling scene's prompt, bar and continue button. Once the third pan has settled on the stand the prompt
/// clears and the bar fills by a fixed step each frame; 4 s later the continue button shows.
/// </summary>
public class Count : Behaviour
{
    public const string Prompt = "place the pans on stand & let them cool";
    public const float CoolingSeconds = 4f;

    /// <summary>What <see cref="StandTrigger.j"/> becomes once cooling has started, so that it starts once.</summary>
    public const int Cooling = 4;

    [Required] public RichTextLabel? text;
    [Required] public SceneObject? button;
    [Required] public SceneObject? empty;
    [Required] public SceneObject? fill;
    public bool fillb;

    private SpriteRenderer fillSprite = null!;

    public override void Start()
    {
        text!.Text = Prompt;
        fillSprite = fill!.Require<SpriteRenderer>();
    }

    public override void Update()
    {
        if (StandTrigger.j == 3)
        {
            StandTrigger.j = Cooling;
            text!.Text = "";
            fillb = true;
            empty!.SetActive(true);
            Invoke(next, CoolingSeconds);
        }
        if (fillb) SizeDrawnBar.Grow(fillSprite);
    }

    private void next() => button!.SetActive(true);

    public void next1()
    {
        GameSound.Effect(static s => s.button);
        Invoke(next2, 0.5f);
    }

    private void next2() => LoadingScene.LoadScene(LoadingScene.Cream);
}
