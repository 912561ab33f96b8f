namespace CakeParty.Game.Tests.Scenes;

/// <summary>How a size-drawn bar's width went, frame by frame.</summary>
internal static class BarWidths
{
    public const float Step = 0.033f;
    public const float Full = 5.42f;

    /// <summary>The width grew by the one fixed step every frame, then stood still, at most one step past full.</summary>
    public static void AssertGrewByStepsToJustPastFull(IReadOnlyList<float> widths)
    {
        var steps = widths.Zip(widths.Skip(1), (a, b) => b - a).ToArray();
        var growing = steps.TakeWhile(d => d > 0).ToArray();
        Assert.All(growing, d => Assert.Equal(Step, d, 1e-4f));
        Assert.All(steps.Skip(growing.Length), d => Assert.Equal(0f, d));
        Assert.InRange(widths[^1], Full, Full + Step + 1e-4f);
    }
}
