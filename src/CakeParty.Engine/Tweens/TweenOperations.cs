/*
 * Builds tweens for transforms, sprites, images and labels, and registers each with the runner of
 * the world its object lives in. A call only stores the end value and a getter and setter; the
 * getter runs when the tween begins, after any delay, so the start is wherever the property stands
 * then. From there the runner's updates drive the setter each frame. The returned tween is already
 * registered, so delay, easing and loops can be chained onto it before the next update.
 */
using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Tweens;

/// <summary>The tween operations the game uses: move, rotate, scale, jump and fade.</summary>
public static class TweenOperations
{
    private static readonly Func<Vector3, Vector3, float, Vector3> MixVector = Vector3.Lerp;
    /// <summary>
    /// Extends the line when p leaves 0 to 1; from 2 to 6, p = 0.25 gives 3.
    /// </summary>
    private static readonly Func<float, float, float, float> MixFloat = static (a, b, p) => a + (b - a) * p;
    private static readonly Func<Color, Color, float, Color> MixColor = Color.Lerp;

    /// <summary>
    /// The object must belong to a world, since its runner is what advances the tween.
    /// </summary>
    private static TweenRunner Runner(Transform t) => t.Object.World.Tweens;

    private static ValueTween<Vector3> Vector(Transform t, float d, Func<Vector3> get, Action<Vector3> set, Vector3 end) =>
        Runner(t).Add(new ValueTween<Vector3>(t.Object, d, get, set, end, MixVector));

    private static ValueTween<float> Float(Transform t, float d, Func<float> get, Action<float> set, float end) =>
        Runner(t).Add(new ValueTween<float>(t.Object, d, get, set, end, MixFloat));

    public static Tween MoveTo(this Transform t, Vector3 world, float duration) =>
        Vector(t, duration, () => t.Position, v => t.Position = v, world);

    /// <summary>
    /// The setter reads the position afresh each frame and replaces X alone, so a MoveYTo or
    /// another change to Y or Z can run alongside. MoveTo writes all three axes and would override
    /// them.
    /// </summary>
    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        Float(t, duration, () => t.Position.X, v => t.Position = t.Position with { X = v }, x);

    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Float(t, duration, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, y);

    public static Tween LocalMoveTo(this Transform t, Vector3 local, float duration) =>
        Vector(t, duration, () => t.LocalPosition, v => t.LocalPosition = v, local);

    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        Float(t, duration, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x);

    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        Float(t, duration, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y);

    /// <summary>Turns to world Euler angles the short way round.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration) =>
        Runner(t).Add(new ValueTween<Vector3>(t.Object, duration, () => t.EulerAngles, v => t.EulerAngles = v, euler, MixVector)
            { ShortestPath = true });

    /// <summary>
    /// ShortestPath picks the nearer way on each axis: from 350 to 10 the tween mixes towards 370,
    /// a turn of 20 degrees, and its last step sets exactly 10.
    /// </summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float duration) =>
        Runner(t).Add(new ValueTween<Vector3>(t.Object, duration, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, euler, MixVector)
            { ShortestPath = true });

    public static Tween ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Vector(t, duration, () => t.LocalScale, v => t.LocalScale = v, scale);

    public static Tween ScaleTo(this Transform t, float uniform, float duration) =>
        t.ScaleTo(new Vector3(uniform, uniform, uniform), duration);

    public static Tween ScaleYTo(this Transform t, float y, float duration) =>
        Float(t, duration, () => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, y);

    /// <summary>
    /// Height is the peak above the straight line and is reached once per jump: with two jumps, at
    /// progress 0.25 and 0.75. A count below 1 is treated as one jump.
    /// </summary>
    public static Tween JumpTo(this Transform t, Vector3 world, float height, int jumps, float duration) =>
        Runner(t).Add(new JumpTween(t.Object, duration, false, world, height, jumps));

    public static Tween LocalJumpTo(this Transform t, Vector3 local, float height, int jumps, float duration) =>
        Runner(t).Add(new JumpTween(t.Object, duration, true, local, height, jumps));

    /// <summary>
    /// Only alpha is replaced, on the colour as it stands that frame, so the tint can change
    /// meanwhile. A ColorTo on the same sprite writes alpha as well, and whichever tween was added
    /// later wins.
    /// </summary>
    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        Float(r.Transform, duration, () => r.Color.A, a => r.Color = r.Color with { A = a }, alpha);

    public static Tween ColorTo(this SpriteRenderer r, Color colour, float duration) =>
        r.Object.World.Tweens.Add(new ValueTween<Color>(r.Object, duration, () => r.Color, c => r.Color = c, colour, MixColor));

    public static Tween FadeTo(this UIImage image, float alpha, float duration) =>
        Float(image.Transform, duration, () => image.Color.A, a => image.Color = image.Color with { A = a }, alpha);

    public static Tween ColorTo(this UIImage image, Color colour, float duration) =>
        image.Object.World.Tweens.Add(new ValueTween<Color>(image.Object, duration, () => image.Color, c => image.Color = c, colour, MixColor));

    public static Tween FadeTo(this TextLabel label, float alpha, float duration) =>
        Float(label.Transform, duration, () => label.Color.A, a => label.Color = label.Color with { A = a }, alpha);

    /// <summary>
    /// Reaches only tweens already registered for this object; one added afterwards runs unpaused.
    /// Paused time does not count towards delay or duration.
    /// </summary>
    public static void PauseTweens(this SceneObject o) => o.World.Tweens.Pause(o);
    public static void ResumeTweens(this SceneObject o) => o.World.Tweens.Resume(o);
    /// <summary>
    /// Killed tweens leave the property at its current value and drop out of the runner at its next
    /// update.
    /// </summary>
    public static void KillTweens(this SceneObject o) => o.World.Tweens.KillTarget(o);
}
