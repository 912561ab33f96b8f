using CakeParty.Engine.Rendering;

namespace CakeParty.Game.Shell;

/// <summary>
/// A progress bar whose fill is a sprite drawn at an explicit width. It grows by a fixed step each time it is called
/// while its width is at most <see cref="FullWidth"/>, so it ends at most one step past that, whatever the frame
/// rate: the baking and cooling bars step once a frame, the creaming bar once a physics step of contact.
/// </summary>
public static class SizeDrawnBar
{
    public const float FullWidth = 5.42f;

    /// <summary>The baking and cooling bars' step, once a frame.</summary>
    public const float Step = 0.033f;

    public static void Grow(SpriteRenderer fill, float step = Step)
    {
        if (fill.Size.X <= FullWidth) fill.Size = fill.Size with { X = fill.Size.X + step };
    }

    public static bool IsFull(SpriteRenderer fill) => fill.Size.X >= FullWidth;

    public static void Empty(SpriteRenderer fill) => fill.Size = fill.Size with { X = 0f };
}
