using System.Buffers.Binary;

namespace CakeParty.Desktop.Text;

/// <summary>
/// A look at a font file's table directory before the font rasteriser reads it: the rasteriser trusts every offset
/// it finds, so a damaged or foreign file would have it read far outside the data and crash the game.
/// </summary>
public static class FontHeader
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    /// <summary>What is wrong with the bytes as a TrueType font, or null when its tables all lie inside the file.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (0x00010000 or 0x74727565)) return "not a TrueType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables == 0 || 12 + tables * 16 > font.Length) return "its table directory is cut off";
        var found = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)font.Length) return "a table lies outside the file";
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            if (Array.IndexOf(Required, tag) >= 0) found++;
        }
        return found < Required.Length ? "tables a font needs are missing" : null;
    }
}
