using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Autoplay;

namespace CakeParty.Game.Shell;

/// <summary>
/// The helping hand. When the child has not touched the screen for <see cref="IdleSeconds"/> of game time while the
/// scene waits for them, the game's hint hand (the one the oven and the party point with) shows the action the
/// scene's plan would do next — it presses the item and carries it to its target, carries a tool onto what it works
/// on and scrubs there, or taps the button or door — and shows it again every <see cref="RepeatSeconds"/> until the child touches the screen, which hides it at once. It stays away while the
/// scene is busy: something moving by itself, a fade, a pop-up or an ad, or the game stopped; and while the scene's
/// own hint pointer shows, which already points at what to touch.
/// </summary>
public class GhostHand : Behaviour
{
    public const float IdleSeconds = 8f;
    public const float RepeatSeconds = 4f;

    private const float StaleWaitSeconds = 1f;
    private const float RubReach = 80f;
    private const float Width = 125f, Height = 152f;

    /// <summary>The fingertip in the picture (the game's one hint hand, shell/hint-hand), as a fraction of its size from the top left.</summary>
    private static readonly Vector2 Fingertip = new(70f / 140f, 3f / 170f);

    public Sprite? hand;
    public Sprite? ring;

    private PlanCursor? cursor;
    private float idle;
    private float waiting;
    private int cycle = -1;
    private Vector2 from, to;
    private bool isDrag, isRub;
    private float alpha, press;

    /// <summary>Showing an action (it may be in the rest between two showings).</summary>
    public bool IsActive { get; private set; }

    /// <summary>Seen in this frame.</summary>
    public bool IsShowing => IsActive && alpha > 0f;

    /// <summary>Where the fingertip is (logical pixels, y up), while showing.</summary>
    public Vector2 FingerAt { get; private set; }

    /// <summary>The pressed points of the action shown: the item (or button) and the target (the same point for a tap).</summary>
    public (Vector2 From, Vector2 To) Shown => (from, to);

    public override void Start()
    {
        var scene = World.Scenes.ActiveSceneName;
        foreach (var plan in ScenePlans.All)
            if (plan.Scene == scene) cursor = new PlanCursor(World, plan.Steps(World, Cakes.Chosen ?? Cake.Chocolate).GetEnumerator());
    }

    public override void Update()
    {
        IsActive = false;
        if (cursor is null) return;
        cursor.Update();
        var pointer = World.Pointer;
        if (pointer.IsDown || pointer.IsPressing || IsBusy())
        {
            idle = waiting = 0f;
            cycle = -1;
            return;
        }
        if (cursor.DueObject is null)
        {
            // The plan waits for the scene. A wait through a still scene may be one the child has made stale, and
            // then the child has been the one waited for all along.
            idle = 0f;
            cycle = -1;
            waiting += Time.DeltaTime;
            if (waiting >= StaleWaitSeconds && cursor.PassStaleWait()) idle = waiting;
            return;
        }
        waiting = 0f;
        idle += Time.DeltaTime;
        if (idle < IdleSeconds) return;
        var t = idle - IdleSeconds;
        var k = (int)(t / RepeatSeconds);
        if (k != cycle)
        {
            cycle = k;
            Aim(cursor.Due!);
        }
        IsActive = true;
        var s = t - k * RepeatSeconds;
        FingerAt = isRub ? RubPath(s) : isDrag ? DragPath(s) : TapPath(s);
    }

    private void Aim(AutoStep step)
    {
        from = ScreenPoints.Of(cursor!.DueObject!);
        isDrag = step is AutoStep.Drag;
        isRub = step is AutoStep.Drag { Rub: true };
        to = step is AutoStep.Drag d ? d.To() : from;
        // An item the child has lifted with a tap waits for a tap on where it goes.
        if (isDrag && !isRub && cursor.DueObject!.Get<Kitchen.Drag>() is { IsLifted: true })
        {
            from = to;
            isDrag = false;
        }
    }

    private bool IsBusy() =>
        World.Tweens.AnyEnding
        || ScreenFader.instance is { IsDestroyed: false, a: > 0.01f }
        || World.IsScreenCovered()
        || PromptPlan.AnyOpen(World)
        || Time.TimeScale == 0f
        || Indicator.indicator is { IsDestroyed: false, ActiveInHierarchy: true };

    // One showing, in seconds from its start: come in, press, carry (or tap twice), let go, fade away, then rest.
    private Vector2 DragPath(float s)
    {
        alpha = Ramp(s, 0f, 0.35f) * (1f - Ramp(s, 2.2f, 2.65f));
        press = Ramp(s, 0.35f, 0.6f) * (1f - Ramp(s, 1.95f, 2.2f));
        var carry = SmoothStep(Ramp(s, 0.6f, 1.95f));
        return Vector2.Lerp(from, to, carry);
    }

    // A rub: press on the tool, carry it onto what it works on and scrub to and fro there.
    private Vector2 RubPath(float s)
    {
        alpha = Ramp(s, 0f, 0.35f) * (1f - Ramp(s, 2.9f, 3.35f));
        press = Ramp(s, 0.35f, 0.55f) * (1f - Ramp(s, 2.65f, 2.9f));
        var carry = SmoothStep(Ramp(s, 0.55f, 1.15f));
        var scrub = MathF.Sin(MathF.Tau * 1.5f * Ramp(s, 1.15f, 2.65f)) * Ramp(s, 1.15f, 1.4f);
        return Vector2.Lerp(from, to, carry) + new Vector2(RubReach * scrub, 0f);
    }

    private Vector2 TapPath(float s)
    {
        alpha = Ramp(s, 0f, 0.35f) * (1f - Ramp(s, 1.3f, 1.75f));
        press = Bump(s, 0.4f, 0.7f) + Bump(s, 0.8f, 1.1f);
        var approach = new Vector2(40f, -50f) * (1f - SmoothStep(Ramp(s, 0f, 0.4f)));
        return from + approach;
    }

    private static float Ramp(float s, float start, float end) => Math.Clamp((s - start) / (end - start), 0f, 1f);

    private static float Bump(float s, float start, float end) => MathF.Sin(MathF.PI * Ramp(s, start, end));

    private static float SmoothStep(float x) => x * x * (3f - 2f * x);

    public override void OnOverlay(OverlayPass pass)
    {
        if (!IsShowing || alpha <= 0f || hand is null) return;
        pass.Depth = -500;
        var tip = new Vector2(FingerAt.X, World.ScreenHeight - FingerAt.Y);
        if (ring is not null && press > 0.05f)
        {
            var r = 70f + 30f * press;
            pass.Color = Color.White.WithAlpha(alpha * press);
            pass.DrawTexture(tip.X - r / 2f, tip.Y - r / 2f, r, r, ring);
        }
        var scale = 1f - 0.1f * press;
        var w = Width * scale;
        var h = Height * scale;
        pass.Color = Color.White.WithAlpha(alpha);
        pass.DrawTexture(tip.X - Fingertip.X * w, tip.Y - Fingertip.Y * h, w, h, hand);
    }
}
