using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Scenes.Cream;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes.Cream;

/// <summary>
/// The scene "Cream" from its file with a cake chosen, and a finger that places layers, rubs the brush and cuts.
/// Probes on the brush and the knife count the physics steps of contact, the unit the bars are measured in.
/// </summary>
internal sealed class CreamScene : IDisposable
{
    public static readonly string[] PanNames = ["pan (1)", "pan (2)", "pan (3)"];

    public static string FinishedName(Cake cake) => cake switch
    {
        Game.Shell.Cake.Chocolate => "Choc",
        Game.Shell.Cake.Coffee => "coff",
        Game.Shell.Cake.Lemon => "lem",
        Game.Shell.Cake.Strawberry => "straw",
        Game.Shell.Cake.Vanilla => "vanil",
        _ => "rain",
    };

    public CreamScene(Cake? cake)
    {
        Host = GameHost.Create().Open("Cream", cake);
        Chosen = cake;
        Main = Host.Require("Main").Require<MainScriptCream>();
        Brush = Host.Require("cream");
        Knife = Host.Require("knife");
        BrushContacts = Probe(Brush, new ContactCounter());
        KnifeContacts = Probe(Knife, new ContactCounter());
        EffectShown = Probe(Host.Require("Main Camera").GetChild(0), new ShowCounter());
    }

    public HeadlessHost Host { get; }
    public Cake? Chosen { get; }
    public MainScriptCream Main { get; }
    public SceneObject Brush { get; }
    public SceneObject Knife { get; }
    public ContactCounter BrushContacts { get; }
    public ContactCounter KnifeContacts { get; }
    public ShowCounter EffectShown { get; }

    public SceneObject Pan(int stage) => Host.Require(PanNames[stage]);

    /// <summary>The chosen cake's layer of a stage, wherever it is now (in its pan or on the stack).</summary>
    public SceneObject Layer(int stage) => Host.Require(LayerName(stage, Chosen!.Value));

    public static string LayerName(int stage, Cake cake)
    {
        string[] names = ["choclate", "coffee", "lemon", "strawberry", "vanilla", "rainbow"];
        return names[PanFlavours.ChildOf(cake)] + (stage == 0 ? "" : stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public SceneObject Finished => Host.Require(FinishedName(Chosen!.Value));
    public TouchPaintMask Mask(int stage) => Layer(stage).GetChild(0).Require<TouchPaintMask>();
    public MeshCollider MaskArea(int stage) => Layer(stage).GetChild(0).Require<MeshCollider>();
    public string Prompt => Host.Prompt();
    public SceneObject Done => Host.World.FindPath("Canvas/Done")!;
    public SceneObject Continue => Host.World.FindPath("Canvas/Continue")!;
    public SceneObject Bar => Host.Require("empty");
    public float BarWidth => Host.Require("fill").Require<SpriteRenderer>().Size.X;
    public Drag BrushDrag => Brush.Require<Drag>();

    /// <summary>
    /// Presses the layer of a stage and drags it onto the stack until the placing zone takes it; the finger stays
    /// down. Returns the game time of the frame the contact happened in.
    /// </summary>
    public double TouchDish(int stage)
    {
        var layer = Layer(stage);
        var to = ScreenPoints.OfWorld(Host.World, new Vector3(0.13f, -1.2f + 1.1f * stage, 0));
        Assert.True(Host.CarryUntil(ScreenPoints.Of(layer), to, () => layer.Get<Drag>() is null), $"layer {stage + 1} never reached the dish");
        return Host.GameTime;
    }

    /// <summary>Places the layer of a stage and lets the chain run until the layer takes cream.</summary>
    public void Place(int stage)
    {
        TouchDish(stage);
        Host.Release();
        Assert.True(Host.RunUntil(() => Prompt == TriggerCreamScene.CreamPrompt, 3f), $"layer {stage + 1} was not made ready for cream");
    }

    /// <summary>Presses the brush and moves it onto the middle of the layer of a stage; the finger stays down.</summary>
    public void HoldBrushOn(int stage)
    {
        Host.Press(ScreenPoints.Of(Brush));
        Host.Move(ScreenPoints.Of(Layer(stage)));
    }

    /// <summary>Holds the brush where it is until it has touched counted objects for <paramref name="steps"/> steps in all.</summary>
    public void RubUntil(int steps)
    {
        for (var f = 0; f < 3 * steps && BrushContacts.Count < steps; f++) Host.Move(Host.World.Pointer.Position);
        Assert.Equal(steps, BrushContacts.Count);
    }

    /// <summary>
    /// Creams the layer of a stage until the done button shows, lets go, and presses done; with
    /// <paramref name="pause"/>, the finger waits that long before each action, as a child looks before acting.
    /// </summary>
    public void Cream(int stage, float pause = 0f)
    {
        Wait(pause);
        Place(stage);
        Wait(pause);
        HoldBrushOn(stage);
        Assert.True(Host.RunUntil(() => Done.ActiveSelf, 20f));
        Host.Release();
        Wait(pause);
        Host.Tap(Done);
    }

    private void Wait(float seconds)
    {
        if (seconds > 0) Host.StepSeconds(seconds);
    }

    /// <summary>Creams all three layers, up to the knife's prompt.</summary>
    public void CreamAll(float pause = 0f)
    {
        for (var stage = 0; stage < 3; stage++)
        {
            Cream(stage, pause);
            if (stage < 2) Assert.True(Host.RunUntil(() => Main.abc == stage + 1, 1f));
        }
        Assert.True(Host.RunUntil(() => Prompt == MainScriptCream.CutPrompt, 2f));
    }

    /// <summary>Presses the knife and moves it onto the finished cake; the finger stays down.</summary>
    public void HoldKnifeOnCake()
    {
        Host.Press(ScreenPoints.Of(Knife));
        Host.Move(ScreenPoints.OfWorld(Host.World, new Vector3(0.6f, 0.2f, 0)));
    }

    public void CutUntil(int steps)
    {
        for (var f = 0; f < 3 * steps && KnifeContacts.Count < steps; f++) Host.Move(Host.World.Pointer.Position);
        Assert.Equal(steps, KnifeContacts.Count);
    }

    private T Probe<T>(SceneObject on, T probe) where T : Behaviour
    {
        on.Add(probe);
        Host.Step();
        return probe;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Counts the physics steps its object stays in contact with anything the scene's counters count.</summary>
    public sealed class ContactCounter : Behaviour
    {
        public int Count { get; private set; }

        public override void OnTriggerStay(Collider2D other)
        {
            if (other.Object.Name is not ("cream" or "Placing")) Count++;
        }
    }

    /// <summary>Counts how often its object is shown: the camera effect plays each time.</summary>
    public sealed class ShowCounter : Behaviour
    {
        public int Count { get; private set; }

        public override void OnEnable() => Count++;
    }
}
