/*
 * Plays a clip by writing absolute values onto the object's transform and its sprite or image. A
 * change of Enabled or of activation goes through Refresh, which on starting stores the rest pose
 * and on stopping writes it back. In between, Tick advances the time and Apply samples the clip
 * one channel at a time. Poses are computed from the stored rest pose rather than the current one,
 * so nothing accumulates from frame to frame.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;

namespace CakeParty.Engine.Animation;

/// <summary>
/// Plays an object's own clip while enabled and active: offsets, scales and turns it from its rest pose and sets
/// its alpha and sprite frame. Switching it off puts the object back in its rest pose.
/// </summary>
public sealed class Animator : Component, ITicking
{
    private bool enabled = true;
    private bool playing;
    private float time;
    private Vector3 restPosition, restScale, restRotation;
    private SpriteRenderer? sprite;
    private UIImage? image;

    /// <summary>
    /// Setting this or filling its keys does not call Refresh: an empty clip that gains keys starts
    /// only at the next change of Enabled or activation.
    /// </summary>
    public AnimationClip Clip { get; set; } = new();

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Refresh();
        }
    }

    public bool IsPlaying => playing;
    public bool IsTicking => playing;

    protected internal override void OnActivated() => Refresh();
    protected internal override void OnDeactivated() => Refresh();

    private void Refresh()
    {
        var shouldPlay = enabled && Activated && !IsDestroyed && Clip.Keys.Count > 0;
        // Without this return, a second call while playing would store an already animated pose as
        // the rest pose.
        if (shouldPlay == playing) return;
        playing = shouldPlay;
        if (playing)
        {
            sprite = Object.Get<SpriteRenderer>();
            image = Object.Get<UIImage>();
            // Must be read before Apply(0), or the first key's offset, scale and turn would become
            // part of the rest pose.
            restPosition = Transform.LocalPosition;
            restScale = Transform.LocalScale;
            restRotation = Transform.LocalEulerAngles;
            time = 0;
            Apply(0);
        }
        else if (IsAttached && !Object.IsDestroyed)
        {
            // Only what the clip's keys set is written back, so a clip that only scales leaves a
            // position changed by other code alone.
            var keys = Clip.Keys;
            if (HasAny(keys, static k => k.Offset.HasValue)) Transform.LocalPosition = restPosition;
            if (HasAny(keys, static k => k.Scale.HasValue)) Transform.LocalScale = restScale;
            if (HasAny(keys, static k => k.Rotation.HasValue)) Transform.LocalEulerAngles = restRotation;
        }
    }

    public void Tick(float deltaTime)
    {
        time += deltaTime;
        var length = Clip.Length;
        // A lone key at time 0 gives length 0, and a remainder by 0 would turn the time into NaN.
        if (length <= 0) { Apply(0); return; }
        // The overshoot is kept: at length 2, a time of 2.3 becomes 0.3. A clip that does not loop
        // stays at its end, still playing, and keeps its last pose.
        if (Clip.Loop) time %= length;
        else if (time > length) time = length;
        Apply(time);
    }

    private void Apply(float t)
    {
        // The span looks straight into the list's storage, so no key may be added or removed until
        // Apply is done.
        var keys = CollectionsMarshal.AsSpan(Clip.Keys);
        if (Sample(keys, t, Channel.Offset, out var offset)) Transform.LocalPosition = restPosition + offset;
        if (Sample(keys, t, Channel.Scale, out var scale)) Transform.LocalScale = restScale * scale;
        if (Sample(keys, t, Channel.Rotation, out var turn)) Transform.LocalEulerAngles = restRotation + turn;
        if (Sample(keys, t, Channel.Alpha, out var alpha))
        {
            if (sprite is not null) sprite.Color = sprite.Color.WithAlpha(alpha.X);
            if (image is not null) image.Color = image.Color.WithAlpha(alpha.X);
        }
        // The last frame set at or before t wins; ahead of the first such key the picture stays as
        // it is. The early break relies on keys ordered by time.
        Sprite? frame = null;
        foreach (var k in keys)
        {
            if (k.Time > t) break;
            if (k.Sprite is not null) frame = k.Sprite;
        }
        if (frame is not null)
        {
            if (sprite is not null) sprite.Sprite = frame;
            if (image is not null) image.Sprite = frame;
        }
    }

    /// <summary>What a key may set, each as a vector: a turn about z is (0, 0, degrees), an alpha (alpha, 0, 0).</summary>
    private enum Channel { Offset, Scale, Rotation, Alpha }

    private static bool Sets(AnimationKey k, Channel channel) => channel switch
    {
        Channel.Offset => k.Offset.HasValue,
        Channel.Scale => k.Scale.HasValue,
        Channel.Rotation => k.Rotation.HasValue,
        _ => k.Alpha.HasValue,
    };

    /// <summary>
    /// Call only where Sets is true for the same key and channel; reading an unset value throws.
    /// </summary>
    private static Vector3 ValueOf(AnimationKey k, Channel channel) => channel switch
    {
        Channel.Offset => k.Offset!.Value,
        Channel.Scale => k.Scale!.Value,
        Channel.Rotation => new Vector3(0, 0, k.Rotation!.Value),
        _ => new Vector3(k.Alpha!.Value, 0, 0),
    };

    private static bool HasAny(List<AnimationKey> keys, Func<AnimationKey, bool> has)
    {
        foreach (var k in keys) if (has(k)) return true;
        return false;
    }

    /// <summary>Linear between the two keys around <paramref name="t"/> that set the value; held before the first and after the last.</summary>
    private static bool Sample(ReadOnlySpan<AnimationKey> keys, float t, Channel channel, out Vector3 result)
    {
        AnimationKey? before = null, after = null;
        foreach (var k in keys)
        {
            // Keys that leave this channel unset are passed over, so the neighbours may lie
            // several keys apart.
            if (!Sets(k, channel)) continue;
            if (k.Time <= t) before = k;
            else { after = k; break; }
        }
        if (before is null && after is null) { result = default; return false; }
        if (before is null) { result = ValueOf(after!, channel); return true; }
        if (after is null) { result = ValueOf(before, channel); return true; }
        var span = after.Time - before.Time;
        // With offsets x = 0 at time 1 and x = 10 at time 3, t = 1.5 gives p = 0.25 and x = 2.5.
        var p = span <= 0 ? 1f : (t - before.Time) / span;
        result = Vector3.Lerp(ValueOf(before, channel), ValueOf(after, channel), p);
        return true;
    }
}
