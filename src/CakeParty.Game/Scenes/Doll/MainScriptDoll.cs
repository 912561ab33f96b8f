using CakeParty.Engine.Physics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Doll;

/// <summary>
/// The party scene: shows the chosen cake, and runs the dressing interface its buttons are bound to. A category
/// button closes every style panel and opens its own 0.2 s later; a style button puts that style on the doll in
/// place of the category's last one; the finish button closes everything and opens the cake to be eaten.
/// </summary>
public partial class MainScriptDoll : Behaviour
{
    public const string EatPrompt = "tap on the cake to eat";

    private const float PanelSeconds = 0.2f;
    private const float FinishSeconds = 0.1f;

    /// <summary>The panels that close with the last one when a category button is pressed.</summary>
    private static readonly int[] OtherPanels = [1, 2, 3, 4, 5, 11, 12, 13];

    /// <summary>The panels that close as fast as the bar when dressing is finished, and the slower ones.</summary>
    private static readonly int[] FastPanels = [1, 2, 3, 4, 5];
    private static readonly int[] SlowPanels = [11, 12, 13];

    /// <summary>Each child of "Doll" holding one category's six styles.</summary>
    private const int StartingHair = 0;
    private const int FrockGroup = 1, HairbandGroup = 2, HairGroup = 3, LipsGroup = 4, NecklaceGroup = 5;
    private const int TopGroup = 6, LaceGroup = 7, EyeGroup = 8, EyeMakeUpGroup = 9;

    [Required] public SceneObject? chocolate;
    [Required] public SceneObject? coffee;
    [Required] public SceneObject? lemon;
    [Required] public SceneObject? rainbow;
    [Required] public SceneObject? strawberry;
    [Required] public SceneObject? vanilla;
    [Required] public RichTextLabel? text;

    public override void Start()
    {
        if (Cakes.Chosen is { } cake) CakeOf(cake).SetActive(true);
    }

    private SceneObject CakeOf(Cake cake) => cake switch
    {
        Cake.Chocolate => chocolate!,
        Cake.Coffee => coffee!,
        Cake.Rainbow => rainbow!,
        Cake.Lemon => lemon!,
        Cake.Strawberry => strawberry!,
        Cake.Vanilla => vanilla!,
        _ => throw new ArgumentOutOfRangeException(nameof(cake), cake, null),
    };

    public void frockBar() => OpenPanel(1);
    public void hairbandBar() => OpenPanel(2);
    public void hairBar() => OpenPanel(3);
    public void lipsBar() => OpenPanel(4);
    public void necklaceBar() => OpenPanel(5);
    public void topBar() => OpenPanel(6);
    public void laceBar() => OpenPanel(11);
    public void eyeBar() => OpenPanel(12);
    public void eyeMakeup() => OpenPanel(13);

    private void OpenPanel(int panel)
    {
        GameSound.Effect(static s => s.button);
        var canvas = Find("Canvas")!;
        foreach (var k in OtherPanels) canvas.GetChild(k).Transform.LocalMoveXTo(DollCanvas.PanelClosed, PanelSeconds);
        canvas.GetChild(DollCanvas.LastPanel).Transform.LocalMoveXTo(DollCanvas.PanelClosed, PanelSeconds)
            .OnComplete(() => canvas.GetChild(panel).Transform.LocalMoveXTo(DollCanvas.PanelOpen, PanelSeconds));
    }

    /// <summary>Puts style <paramref name="style"/> (1 to 6) of a category on the doll, in place of any other of that category.</summary>
    private void PutOn(int group, int style)
    {
        GameSound.Effect(static s => s.button);
        var doll = Find("Doll")!;
        if (group == HairGroup) doll.GetChild(StartingHair).SetActive(false);
        var styles = doll.GetChild(group);
        for (var k = 0; k < 6; k++) styles.GetChild(k).SetActive(false);
        Celebration.Play(World);
        styles.GetChild(style - 1).SetActive(true);
    }

    public void next123()
    {
        GameSound.Effect(static s => s.button);
        var canvas = Find("Canvas")!;
        canvas.GetChild(DollCanvas.Finish).SetActive(false);
        canvas.GetChild(DollCanvas.CategoryBar).Transform.LocalMoveXTo(DollCanvas.BarOut, FinishSeconds);
        foreach (var k in FastPanels) canvas.GetChild(k).Transform.LocalMoveXTo(DollCanvas.PanelClosed, FinishSeconds);
        foreach (var k in SlowPanels) canvas.GetChild(k).Transform.LocalMoveXTo(DollCanvas.PanelClosed, PanelSeconds);
        canvas.GetChild(DollCanvas.LastPanel).Transform.LocalMoveXTo(DollCanvas.PanelClosed, FinishSeconds).OnComplete(OpenForEating);
    }

    private void OpenForEating()
    {
        Find("TapToEat")!.Require<Collider2D>().Enabled = true;
        text!.Object.SetActive(true);
        text.Text = EatPrompt;
    }
}
