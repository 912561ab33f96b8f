using System.Numerics;
using CakeParty.Engine.Physics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Pouring;

/// <summary>
/// The mixing bowl of the pouring scene, and the whole scene's flow. The player drags the bowl (its own copy of the
/// drag pattern: the press plays <c>button</c>, no egg sprites, no release flag) onto a pan; the contact runs one
/// timed pour: glide to the pouring spot, tilt, stream and fill while the bowl's batter sinks, tilt back and step
/// aside to (1, 0, 0), celebrate, then swap in the next pan. After the third pan the continue button shows. Like
/// every carried item it can also be tapped and then placed with a tap, or let go near the pan (<see cref="Carrying"/>).
/// </summary>
[RequiresChild(12)] // the six batters (0 to 5) and the six streams (7 to 12), reached by position
public class BowlPouring : Behaviour, ICarried
{
    public const string Prompt = "pour the mixture in pans";
    public const string DoneLine = "Done";

    private static readonly Vector3 PouringSpot = new(2.44f, -0.48f, 0f);
    private static readonly Vector3 Tilted = new(0f, 0f, 50f);
    private static readonly Vector3 Upright = Vector3.Zero;
    private static readonly Vector3 RestingSpot = new(1f, 0f, 0f);
    private static readonly Vector3 PanFull = new(1f, 1f, 0f);

    /// <summary>The bowl's batter after each of the three pours.</summary>
    private static readonly Vector3[] BatterLeft = [new(1.05f, 1.05f, 0f), new(1f, 1f, 0f), new(0.98f, 1f, 0f)];

    /// <summary>Per cake, its flag tested in this order: the bowl's batter child, its stream child, and the pan's batter child.</summary>
    private static readonly (Cake Cake, int Batter, int Stream, int PanBatter)[] Flavours =
    [
        (Cake.Chocolate, 0, 7, 0),
        (Cake.Coffee, 1, 8, 1),
        (Cake.Rainbow, 3, 12, 5),
        (Cake.Lemon, 2, 9, 2),
        (Cake.Strawberry, 4, 10, 3),
        (Cake.Vanilla, 5, 11, 4),
    ];

    public int i;
    [Required] public RichTextLabel? text;
    private Vector3 objectInitialPosition;
    public bool dragEnable = true;
    private SpriteRenderer[] selectedItemsSpriteChilds = [];
    private Vector3 offset;

    private Collider2D bowlCollider = null!;
    private Carrying carrying = null!;
    private LiftGlow glow = null!;

    public CarryState CarryState => carrying?.State ?? CarryState.Resting;

    public override void Start()
    {
        text!.Text = Prompt;
        dragEnable = true;
        var sprites = new List<SpriteRenderer>();
        Object.GetInChildren(sprites);
        selectedItemsSpriteChilds = [.. sprites];
        bowlCollider = Object.Require<Collider2D>();
        carrying = new Carrying(this, this);
        glow = new LiftGlow(Object);
        foreach (var f in Flavours)
            if (Cakes.IsChosen(f.Cake)) Object.GetChild(f.Batter).SetActive(true);
    }

    public override void OnPointerDown()
    {
        var away = carrying.IsAwayFromRest;
        carrying.Press();
        offset = Transform.Position - PointerInWorld(0f);
        GameSound.Effect(static s => s.button);
        if (!away) objectInitialPosition = Transform.Position;
        foreach (var r in selectedItemsSpriteChilds) r.SortingLayer = SortingLayers.DragLayer;
    }

    public override void OnPointerDrag()
    {
        if (!dragEnable) return;
        Transform.Position = PointerInWorld(10f) + offset;
    }

    public override void OnPointerUp()
    {
        if (!dragEnable) return;
        carrying.Release();
    }

    public override void Update()
    {
        carrying.Update();
        if (carrying.IsLifted) glow.Follow((float)Time.Time);
    }

    public override void FixedUpdate() => carrying.FixedUpdate();

    public override void OnDisable()
    {
        // The object still active means this behaviour itself went: a receiver took the item for good.
        carrying?.Stop(putBack: dragEnable && !Object.ActiveInHierarchy);
        glow?.Show(false);
    }

    bool ICarried.IsFree => dragEnable;

    void ICarried.MoveOver(Vector3 position) =>
        Transform.Position = new Vector3(position.X, position.Y, objectInitialPosition.Z + 10f);

    void ICarried.PutBack()
    {
        glow.Show(false);
        Transform.Position = objectInitialPosition;
        BackToNormal();
    }

    void ICarried.ShowLifted(bool lifted)
    {
        glow.Show(lifted);
        if (lifted) Transform.Position = objectInitialPosition;
    }

    public void BackToNormal()
    {
        foreach (var r in selectedItemsSpriteChilds) r.SortingLayer = SortingLayers.Default;
    }

    private Vector3 PointerInWorld(float depth) => World.MainCamera!.ScreenToWorldPoint(new Vector3(World.Pointer.Position, depth));

    public override void OnTriggerEnter(Collider2D other)
    {
        if (i is < 0 or > 2) return;
        var pan = other.Object;
        var pour = i;
        // A filled pan waits just off screen to the left; it must never be taken for the next one.
        other.Enabled = false;
        if (pour == 2) text!.Text = "";
        dragEnable = false;
        bowlCollider.Enabled = false;
        Transform.MoveTo(PouringSpot, 0.4f).OnComplete(() => Tilt(pan, pour));
    }

    private void Tilt(SceneObject pan, int pour) =>
        Transform.RotateTo(Tilted, 0.4f).OnComplete(() => Pour(pan, pour));

    private void Pour(SceneObject pan, int pour)
    {
        GameSound.Loop(static s => s.mixturepouring);
        // Holds the tilt while the stream runs out; the tilt back starts 0.2 s before this ends and, being the
        // newer tween, wins, so the loop goes quiet a moment after the stream has gone.
        Transform.RotateTo(Tilted, 0.4f).Delay(2f).OnComplete(GameSound.StopLoop);
        ShowStreams(true);
        foreach (var f in Flavours)
            if (Cakes.IsChosen(f.Cake)) pan.GetChild(f.PanBatter).Transform.ScaleTo(PanFull, 2f);
        for (var k = 0; k < 6; k++) Object.GetChild(k).Transform.ScaleTo(BatterLeft[pour], 2f);
        Transform.RotateTo(Tilted, 0.2f).Delay(2f).OnComplete(() => TiltBack(pan, pour));
    }

    private void TiltBack(SceneObject pan, int pour)
    {
        ShowStreams(false);
        // The finger let go during the pour, while dragging was off, so the release left the bowl on the drag layer.
        BackToNormal();
        Transform.RotateTo(Upright, 0.2f);
        Transform.MoveTo(RestingSpot, 0.2f).OnComplete(() => Celebrate(pan, pour));
    }

    private void Celebrate(SceneObject pan, int pour)
    {
        Celebration.Play(World);
        switch (pour)
        {
            case 0: NextPan(pan, "pan (1)", 1); break;
            case 1: NextPan(pan, "pan (2)", 2); break;
            default:
                Log.Info(DoneLine);
                Find("Canvas")!.GetChild(1).SetActive(true);
                break;
        }
    }

    private void NextPan(SceneObject full, string nextName, int nextPour) =>
        full.Transform.MoveXTo(-6f, 0.2f).OnComplete(() =>
            Find(nextName)!.Transform.MoveXTo(0f, 0.2f).OnComplete(() =>
            {
                bowlCollider.Enabled = true;
                dragEnable = true;
                i = nextPour;
            }));

    private void ShowStreams(bool shown)
    {
        foreach (var f in Flavours)
            if (Cakes.IsChosen(f.Cake)) Object.GetChild(f.Stream).SetActive(shown);
    }

    public void next()
    {
        GameSound.Effect(static s => s.button);
        Invoke(next1, 0.5f);
    }

    private void next1() => LoadingScene.LoadScene(LoadingScene.Baking);
}
