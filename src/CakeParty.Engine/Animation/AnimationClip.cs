namespace CakeParty.Engine.Animation;

/// <summary>Keyframes over time, ordered by time, played once or looping.</summary>
public sealed class AnimationClip
{
    public List<AnimationKey> Keys { get; set; } = new();
    public bool Loop { get; set; } = true;

    /// <summary>The clip's length: its last key's time unless set longer.</summary>
    public float Length
    {
        get => Math.Max(length, Keys.Count > 0 ? Keys[^1].Time : 0f);
        set => length = value;
    }

    private float length;
}
