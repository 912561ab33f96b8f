using System.Numerics;
using CakeParty.Engine.Animation;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;

namespace CakeParty.Game.Scenes.Ingredients;

/// <summary>
/// The hand mixer. The player carries it onto the bowl, where it stays in a narrow band over the bowl; each frame
/// it moves, the chosen cake's batter shows a little more while the batters' animations run and the mixer sound
/// loops. When the batter is done the mixer goes and the continue button shows. It carries its own drag rules and
/// knows the bowl only by fixed world coordinates.
/// </summary>
public class Mixer : Behaviour
{
    /// <summary>Batter alpha gained per moving frame, and the alpha that completes the mixing.</summary>
    public const float AlphaPerMovingFrame = 0.008f;
    public const float DoneAlpha = 3.0f;

    /// <summary>A frame in which the mixer moved less than this counts as rest.</summary>
    public const float RestDistance = 0.1f;

    [Required] public RichTextLabel? text;
    public Vector3 objectInitialPosition;
    public bool dragEnable = true;
    public SpriteRenderer[] selectedItemsSpriteChilds = [];
    public int[] arrayOfInitSO = [];
    public bool chek;
    public SceneObject? chocolate;
    public SceneObject? coffee;
    public SceneObject? lemon;
    public SceneObject? strawberry;
    public SceneObject? vanilla;
    public SceneObject? rainbow;
    [Required] public SceneObject? button;
    public Vector3 previous;
    public int j;
    public int i;

    /// <summary>Seconds a tap on the placed mixer (or on the bowl under it) whisks by itself, and how fast.</summary>
    public const float WhiskSeconds = 1.5f;
    private const float WhiskSpeed = 7.5f;
    private const float BandLeft = -0.72f, BandRight = 1.71f, BandY = -1.5f;

    private bool lifted;
    private bool putDown;
    private bool pressing;
    private double pressTime;
    private Vector2 pressedAt;
    private float whisking;
    private float whiskDirection = 1f;

    /// <summary>The cakes in the order their flags are tested while mixing.</summary>
    private static readonly Cake[] MixingOrder = [Cake.Chocolate, Cake.Coffee, Cake.Lemon, Cake.Strawberry, Cake.Vanilla, Cake.Rainbow];

    private SceneObject Batter(Cake cake) => cake switch
    {
        Cake.Chocolate => chocolate!,
        Cake.Coffee => coffee!,
        Cake.Lemon => lemon!,
        Cake.Strawberry => strawberry!,
        Cake.Vanilla => vanilla!,
        Cake.Rainbow => rainbow!,
        _ => throw new ArgumentOutOfRangeException(nameof(cake)),
    };

    public override void Start()
    {
        var sprites = new List<SpriteRenderer>();
        Object.GetInChildren(sprites);
        selectedItemsSpriteChilds = [.. sprites];
        arrayOfInitSO = new int[selectedItemsSpriteChilds.Length];
        for (var k = 0; k < arrayOfInitSO.Length; k++) arrayOfInitSO[k] = selectedItemsSpriteChilds[k].SortingOrder;
    }

    public override void OnPointerDown()
    {
        pressTime = Time.Time;
        pressedAt = World.Pointer.Position;
        putDown = lifted;
        lifted = false;
        if (putDown) return;
        objectInitialPosition = Transform.Position;
        if (chek) return;
        // Lifted above the bowl's front while carried.
        for (var k = 0; k < selectedItemsSpriteChilds.Length; k++)
            selectedItemsSpriteChilds[k].SortingOrder = arrayOfInitSO[k] + 10;
    }

    public override void OnPointerDrag()
    {
        if (!dragEnable) return;
        var pointer = World.Pointer.Position;
        var point = World.MainCamera!.ScreenToWorldPoint(new Vector3(pointer, 10));
        Transform.Position = point;
        if (chek)
            Transform.Position = new Vector3(Math.Clamp(point.X, BandLeft, BandRight), Math.Clamp(point.Y, -1.6f, -1.35f), 0);
        var p = Transform.Position;
        if (p.X > -2.03f && p.X < 1.8f && p.Y > -3.46f && p.Y < 0.06f)
        {
            BackToNormal();
            chek = true;
        }
    }

    public override void OnPointerUp()
    {
        var tap = Time.Time - pressTime <= Kitchen.Carrying.TapSeconds && Vector2.Distance(World.Pointer.Position, pressedAt) <= Kitchen.Carrying.TapDistance;
        if (dragEnable && tap && !World.Pointer.IsDown)
        {
            // Small hands: a tap lifts the mixer (a tap on the bowl then puts it there), and once it is on the bowl a tap whisks.
            if (chek) whisking = WhiskSeconds;
            else if (!putDown)
            {
                lifted = true;
                Transform.Position = objectInitialPosition;
                return;
            }
        }
        if (!dragEnable || chek) return;
        Transform.Position = objectInitialPosition;
        BackToNormal();
    }

    public void BackToNormal()
    {
        for (var k = 0; k < selectedItemsSpriteChilds.Length; k++)
            selectedItemsSpriteChilds[k].SortingOrder = arrayOfInitSO[k];
    }

    /// <summary>A lifted mixer goes onto the bowl at a press over it; a placed one whisks while a tap's time lasts.</summary>
    private void TapsOnTheBowl()
    {
        var pointer = World.Pointer;
        var newPress = pointer.IsPressing && !pressing;
        pressing = pointer.IsPressing;
        if (newPress && pointer.Held != Object && !pointer.PressOnInterface && (lifted || chek))
        {
            var p = World.MainCamera!.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
            if (p.X > -2.03f && p.X < 1.8f && p.Y > -3.46f && p.Y < 0.06f)
            {
                if (lifted) Transform.Position = new Vector3(Math.Clamp(p.X, BandLeft, BandRight), BandY, 0);
                else whisking = WhiskSeconds;
                chek = true;
            }
            if (lifted) BackToNormal();
            lifted = false;
        }
        if (whisking <= 0f || !chek || pointer.Held == Object) return;
        whisking -= Time.DeltaTime;
        var x = Transform.Position.X + whiskDirection * WhiskSpeed * Time.DeltaTime;
        if (x > BandRight || x < BandLeft) whiskDirection = -whiskDirection;
        Transform.Position = new Vector3(Math.Clamp(x, BandLeft, BandRight), BandY, 0);
    }

    public override void Update()
    {
        // With the game paused (a question over the scene) a finger still on the mixer mixes nothing.
        if (Time.DeltaTime <= 0f) return;
        TapsOnTheBowl();
        var position = Transform.Position;
        if (Vector3.Distance(previous, position) < RestDistance)
        {
            SetBatterAnimations(false);
            StopOwnLoop();
            j = 0;
        }
        else
        {
            if (j == 0)
            {
                GameSound.Loop(static s => s.mixer);
                j++;
            }
            SetBatterAnimations(true);
            foreach (var cake in MixingOrder)
                if (Cakes.IsChosen(cake)) Mix(Batter(cake));
        }
        previous = Transform.Position;
    }

    private void Mix(SceneObject batter)
    {
        var sprite = batter.Require<SpriteRenderer>();
        sprite.Color = sprite.Color with { A = sprite.Color.A + AlphaPerMovingFrame };
        if (sprite.Color.A <= DoneAlpha) return;
        text!.Text = "";
        if (i == 0)
        {
            Celebration.ReplayCameraEffect(World);
            i++;
        }
        button!.SetActive(true);
        Object.SetActive(false);
        SetBatterAnimations(false);
        StopOwnLoop();
    }

    /// <summary>
    /// The loop channel is shared with the pours of the ingredient chains, and the mixer rests through all of
    /// them: it stops the channel only while the mixer sound it started itself is still what plays there.
    /// </summary>
    private void StopOwnLoop()
    {
        if (j == 0) return;
        var channel = SoundManager.instance?.loopSource;
        if (channel is null || sounds.instance is not { } clips || channel.Clip != clips.mixer) return;
        GameSound.StopLoop();
    }

    private void SetBatterAnimations(bool on)
    {
        Animate(chocolate, on);
        Animate(vanilla, on);
        Animate(lemon, on);
        Animate(rainbow, on);
        Animate(strawberry, on);
        Animate(coffee, on);
    }

    private static void Animate(SceneObject? batter, bool on) => batter!.Require<Animator>().Enabled = on;

    public void next()
    {
        GameSound.Effect(static s => s.button);
        Invoke(next1, 0.5f);
    }

    private void next1() => LoadingScene.LoadScene(LoadingScene.Pouring);
}
