using System.Numerics;
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Animation;

/// <summary>
/// One keyframe. Only what a key sets takes part: each property moves linearly between the keys that set it;
/// a sprite frame shows from its key until the next key that sets one.
/// </summary>
public sealed class AnimationKey
{
    public float Time { get; set; }

    /// <summary>Added to the object's rest position (local).</summary>
    public Vector3? Offset { get; set; }

    /// <summary>Multiplies the object's rest scale.</summary>
    public Vector3? Scale { get; set; }

    /// <summary>Degrees added to the object's rest rotation about z.</summary>
    public float? Rotation { get; set; }

    /// <summary>Alpha of the object's sprite or image.</summary>
    public float? Alpha { get; set; }

    public Sprite? Sprite { get; set; }
}
