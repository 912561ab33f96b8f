namespace CakeParty.Desktop.Window;

/// <summary>The X server's pointer mapping: which physical button does what (a left-handed mouse swaps 1 and 3).</summary>
public static class PointerMapping
{
    private const int LeftButton = 1;

    /// <summary>
    /// The physical button that acts as the left one under <paramref name="map"/> (entry i is what physical button
    /// i + 1 does): the first mapped to 1, or 1 itself when none is.
    /// </summary>
    public static int PrimaryButton(ReadOnlySpan<byte> map)
    {
        var i = map.IndexOf((byte)LeftButton);
        return i < 0 ? LeftButton : i + 1;
    }
}
