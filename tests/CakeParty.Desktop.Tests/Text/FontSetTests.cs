/*
 * Puts a damaged regular font, or none, in a temporary folder and checks that EnsureLoaded throws
 * an InvalidDataException whose whole message is the path and the problem. The game's own fonts
 * must get null from FontHeader.Problem.
 */
using CakeParty.Desktop.Text;
using CakeParty.Engine.Content;

namespace CakeParty.Desktop.Tests.Text;

/// <summary>A damaged font is one fault naming the file, never a crash inside the font rasteriser.</summary>
public sealed class FontSetTests
{
    [Theory]
    [InlineData("missing", "the font is missing")]
    [InlineData("text", "too short to be a font")]
    [InlineData("random bytes", "not a TrueType font")]
    [InlineData("cut off", "a table lies outside the file")]
    public void A_damaged_font_is_one_fault_that_names_the_file(string damage, string problem)
    {
        using var folder = new TempFolder();
        var original = Path.Combine(AssetCatalog.LocateContent(), "fonts", FontSet.RegularFile);
        var font = Path.Combine(folder.Path, FontSet.RegularFile);
        // "missing" has no case: the folder simply stays empty.
        switch (damage)
        {
            case "text": File.WriteAllText(font, "not a font"); break;
            // The formula gives the same bytes on each run, and 5000 of them are enough to get
            // beyond the "too short" answer.
            case "random bytes": File.WriteAllBytes(font, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919 % 251))]); break;
            // The start of a real font stays intact, so the fault lies in tables that now reach
            // past byte 4000.
            case "cut off": File.WriteAllBytes(font, File.ReadAllBytes(original)[..4000]); break;
        }
        using var fonts = new FontSet(folder.Path, 1f);

        var e = Assert.Throws<InvalidDataException>(fonts.EnsureLoaded);

        Assert.Equal($"{font}: {problem}", e.Message);
    }

    [Fact]
    public void The_game_s_own_fonts_pass_the_check()
    {
        foreach (var name in new[] { FontSet.RegularFile, FontSet.BoldFile })
            Assert.Null(FontHeader.Problem(File.ReadAllBytes(Path.Combine(AssetCatalog.LocateContent(), "fonts", name))));
    }
}
