/*
 * Pages through the cake panels and starts a game with the picked cake. The paging handlers hide
 * the current panel and move the index, which may step just past either end; Update then wraps it
 * and shows the panel there. A cake button records the choice, then opens the ingredients scene
 * through the loading screen.
 */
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

    /// <summary>
    /// Index of the panel on show, 0 to 5; -1 or 6 lasts only until the next Update.
    /// </summary>
    public int i;

    /// <summary>
    /// Relies on child order: the panels sit under the canvas's third child.
    /// </summary>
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
        // From panel 0, i is now -1 and has no panel, so Update shows panel 5.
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
        if (World.Keys.BackReleased) LoadingScene.LoadScene(LoadingScene.MainMenu);
    }

    public void chocolateCake() => Choose(Cake.Chocolate);
    public void coffeeCake() => Choose(Cake.Coffee);
    public void rainbowCake() => Choose(Cake.Rainbow);
    public void lemonCake() => Choose(Cake.Lemon);
    public void strawberryCake() => Choose(Cake.Strawberry);
    public void vanillaCake() => Choose(Cake.Vanilla);

    private void Choose(Cake cake)
    {
        // Recorded before the scene change, because kitchen scenes leave out the other cakes' art.
        Cakes.Choose(cake);
        GameSound.Effect(static s => s.button);
        Invoke(next, 0.5f);
    }

    private void next() => LoadingScene.LoadScene(LoadingScene.Ingredients);
}
