using CakeParty.Engine.Animation;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;

namespace CakeParty.Game.Shell;

/// <summary>
/// The cake selection: six panels paged left and right with wrap-around, and a choose button per cake. The six
/// static flags are the only record of the chosen cake; every later scene reads them.
/// </summary>
public class LevelSelection : Behaviour
{
    public static bool chocolate, coffee, rainbow, lemon, strawberry, vanilla;

    public int i;

    private SceneObject Panel(int k) => Find("Canvas")!.GetChild(2).GetChild(k);

    private void Show(int k)
    {
        var panel = Panel(k);
        panel.SetActive(true);
        panel.Require<Animator>().Enabled = true;
    }

    private void Hide(int k)
    {
        var panel = Panel(k);
        panel.SetActive(false);
        panel.Require<Animator>().Enabled = false;
    }

    public override void Start()
    {
        var logo = Find("logo")!;
        logo.Transform.JumpTo(new System.Numerics.Vector3(0, 2.7f, 0), 2.2f, 2, 1.4f)
            .OnComplete(() => logo.Require<Animator>().Enabled = true);
    }

    public void left()
    {
        GameSound.Effect(static s => s.button);
        Hide(i);
        var old = i;
        i--;
        if (old != 0) Show(i);
    }

    public void right()
    {
        GameSound.Effect(static s => s.button);
        Hide(i);
        i++;
        if (i != 6) Show(i);
    }

    public override void Update()
    {
        if (i == -1)
        {
            i = 5;
            Show(5);
        }
        if (i == 6)
        {
            i = 0;
            Show(0);
        }
        if (World.Keys.BackReleased) LoadingScene.LoadScene(0);
    }

    public void chocolateCake() => Choose(ref chocolate);
    public void coffeeCake() => Choose(ref coffee);
    public void rainbowCake() => Choose(ref rainbow);
    public void lemonCake() => Choose(ref lemon);
    public void strawberryCake() => Choose(ref strawberry);
    public void vanillaCake() => Choose(ref vanilla);

    private void Choose(ref bool flag)
    {
        chocolate = coffee = rainbow = lemon = strawberry = vanilla = false;
        flag = true;
        GameSound.Effect(static s => s.button);
        Invoke(next, 0.5f);
    }

    private void next() => LoadingScene.LoadScene(2);
}
