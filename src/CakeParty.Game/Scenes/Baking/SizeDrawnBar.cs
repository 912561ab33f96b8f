using CakeParty.Engine.Rendering;

namespace CakeParty.Game.Scenes.Baking;

/// <summary>
/// A progress bar drawn at an explicit width: it grows by a fixed step each time it is called while its width is at
/// most <see cref="FullWidth"/>, so it ends at most one step past that, whatever the frame rate.
/// </summary>
public static class SizeDrawnBar
{
    public const float FullWidth = 5.42f;
    public const float Step = 0.033f;

    public static void Grow(SpriteRenderer fill)
    {
        if (fill.Size.X <= FullWidth) fill.Size = fill.Size with { X = fill.Size.X + Step };
    }
}
