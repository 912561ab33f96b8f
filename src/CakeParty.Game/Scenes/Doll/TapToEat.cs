using System.Numerics;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Doll;

/// <summary>
/// The eating zone over the cake, switched on when the doll is dressed. Every tap leaves a bite where the finger
/// touched and plays the crunch; the second bite clears the prompt and offers the home and replay buttons.
/// </summary>
public class TapToEat : Behaviour
{
    public const int HomeScene = 0;
    public const int ReplayScene = 1;

    [Required] public Prefab? Bite;
    public int i;
    [Required] public RichTextLabel? text;

    public override void OnPointerDown()
    {
        var at = World.MainCamera!.ScreenToWorldPoint(new Vector3(World.Pointer.Position, 0f));
        var bite = Bite!.Instantiate(World, at);
        bite.Position = at with { Z = 0f };
        i++;
        if (i == 1 && Cakes.Chosen is { } cake) Shell.Parents.Keepsake.Take(World, cake);
        GameSound.Effect(static s => s.Eating);
        if (i != 2) return;
        text!.Text = "";
        var canvas = Find("Canvas")!;
        canvas.GetChild(DollCanvas.Home).SetActive(true);
        canvas.GetChild(DollCanvas.Replay).SetActive(true);
    }

    public void home()
    {
        GameSound.Effect(static s => s.button);
        Invoke(next, 0.5f);
    }

    public void reload()
    {
        GameSound.Effect(static s => s.button);
        Invoke(next1, 0.5f);
    }

    private void next() => LoadingScene.LoadScene(HomeScene);

    private void next1() => LoadingScene.LoadScene(ReplayScene);
}
