using System.Numerics;
using CakeParty.Engine.Content;

namespace CakeParty.Engine.Tests.Content;

public sealed class SpriteHeaderTests
{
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
}
