namespace CakeParty.Engine.Rendering;

/// <summary>
/// A world command's drawing order packed in one number (layer, then order, then farther depth first), with its
/// index to keep scene order among equals. Sorting these small keys is far cheaper than moving whole commands.
/// </summary>
internal readonly struct SortKey(ulong key, int index) : IComparable<SortKey>
{
    public readonly ulong Key = key;
    public readonly int Index = index;

    /// <summary>Layer, then order, then farther depth first, as one number that sorts that way.</summary>
    public static ulong Pack(int layer, int order, float depth)
    {
        var o = (ulong)(uint)Math.Clamp(order + 32768, 0, 65535);
        var bits = BitConverter.SingleToUInt32Bits(depth);
        var ascending = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        return ((ulong)(uint)layer << 48) | (o << 32) | ~ascending;
    }

    public int CompareTo(SortKey other)
    {
        var c = Key.CompareTo(other.Key);
        return c != 0 ? c : Index.CompareTo(other.Index);
    }
}
