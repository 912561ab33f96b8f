/*
 * Checks what the asset catalog takes from the head of an SVG file: the size in world units, the
 * pivot, and the faults it reports. Each test writes its own thing.svg into a fixture folder and
 * asks a new catalog for that sprite. One unit is 100 pixels of art, so 250 by 80 becomes 2.5 by
 * 0.8.
 */
using System.Numerics;
using CakeParty.Engine.Content;

namespace CakeParty.Engine.Tests.Content;

public sealed class SpriteHeaderTests
{
    /// <summary>
    /// The pivot is a fraction of the size with y running downwards, so the bottom is 1 and the top
    /// 0. Without a comment it is the centre.
    /// </summary>
    [Theory]
    [InlineData("", 0.5f, 0.5f)]
    [InlineData("<!-- pivot: bottom-centre -->", 0.5f, 1f)]
    [InlineData("<!--pivot: top-centre-->", 0.5f, 0f)]
    [InlineData("<!-- pivot: centre-left -->", 0f, 0.5f)]
    [InlineData("<!-- pivot: 0.25 0.75 -->", 0.25f, 0.75f)]
    public void Size_comes_from_the_view_box_and_the_pivot_from_its_comment(string comment, float x, float y)
    {
        using var content = new ContentFixture();
        File.WriteAllText(Path.Combine(content.Root, "art", "thing.svg"),
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"250\" height=\"80\" viewBox=\"0 0 250 80\">\n  {comment}\n  <rect width=\"250\" height=\"80\"/>\n</svg>");
        var sprite = new AssetCatalog(content.Root).GetSprite("thing");
        Assert.Equal((new Vector2(2.5f, 0.8f), new Vector2(x, y)), (sprite.Size, sprite.Pivot));
    }

    /// <summary>
    /// The first case has no viewBox and reads its attributes with "px" ignored. In the third a
    /// width of zero counts as missing, so the viewBox is used, here with commas between its
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData("width=\"250px\" height=\"80px\"", 2.5f, 0.8f)]
    [InlineData("viewBox=\"0 0 120 40\"", 1.2f, 0.4f)]
    [InlineData("width=\"0\" height=\"40\" viewBox=\"0,0,120,40\"", 1.2f, 0.4f)]
    public void Without_a_width_and_height_the_size_comes_from_the_view_box(string attributes, float width, float height)
    {
        using var content = new ContentFixture();
        File.WriteAllText(Path.Combine(content.Root, "art", "thing.svg"), $"<svg xmlns=\"http://www.w3.org/2000/svg\" {attributes}><rect/></svg>");
        Assert.Equal(new Vector2(width, height), new AssetCatalog(content.Root).GetSprite("thing").Size);
    }

    /// <summary>
    /// A width alone is not enough without a viewBox, and a viewBox of three numbers is refused.
    /// </summary>
    [Theory]
    [InlineData("<g width=\"10\" height=\"10\"/>", "no <svg> element")]
    [InlineData("<svg viewBox=\"0 0 120\"/>", "the viewBox should be four numbers")]
    [InlineData("<svg width=\"10\"/>", "needs width and height or a viewBox")]
    [InlineData("<svg width=\"10\" height=\"10\"><!-- pivot: middle --></svg>", "unknown pivot 'middle'")]
    public void A_header_that_gives_no_size_or_an_unknown_pivot_names_the_file(string svg, string fault)
    {
        using var content = new ContentFixture();
        File.WriteAllText(Path.Combine(content.Root, "art", "thing.svg"), svg);
        var e = Assert.Throws<InvalidDataException>(() => new AssetCatalog(content.Root).GetSprite("thing"));
        Assert.Contains("thing.svg", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Art_is_checked_for_well_formed_XML_unless_a_picture_drawn_from_it_is_kept()
    {
        using var content = new ContentFixture();
        var path = Path.Combine(content.Root, "art", "thing.svg");
        // Both elements are left open, so a full XML parse fails. When the predicate, which
        // receives the file's full path, says that a picture is kept, the opening tag is enough to
        // give 0.1 by 0.2.
        File.WriteAllText(path, "<svg width=\"10\" height=\"20\"><g>");
        Assert.Throws<System.Xml.XmlException>(() => new AssetCatalog(content.Root, pictureKept: _ => false).GetSprite("thing"));
        var kept = new AssetCatalog(content.Root, pictureKept: p => p == path).GetSprite("thing");
        Assert.Equal(new Vector2(0.1f, 0.2f), kept.Size);
    }
}
