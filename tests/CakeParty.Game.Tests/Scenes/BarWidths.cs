using CakeParty.Game.Shell;

namespace CakeParty.Game.Tests.Scenes;

/// <summary>How a size-drawn bar's width went, frame by frame.</summary>
internal static class BarWidths
{
    /// <summary>The width grew by the one fixed step every frame, then stood still, at most one step past full.</summary>
    public static void AssertGrewByStepsToJustPastFull(IReadOnlyList<float> widths)
    {
        var steps = widths.Zip(widths.Skip(1), (a, b) => b - a).ToArray();
        var growing = steps.TakeWhile(d => d > 0).ToArray();
        Assert.All(growing, d => Assert.Equal(SizeDrawnBar.Step, d, 1e-4f));
        Assert.All(steps.Skip(growing.Length), d => Assert.Equal(0f, d));
        Assert.InRange(widths[^1], SizeDrawnBar.FullWidth, SizeDrawnBar.FullWidth + SizeDrawnBar.Step + 1e-4f);
    }
}
