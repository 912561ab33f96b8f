using CakeParty.Engine.Content;
using CakeParty.Engine.Tests.Services;

namespace CakeParty.Engine.Tests.Content;

public sealed class LocateContentTests
{
    [Theory]
    [InlineData("game", "game/content")] // a published folder: the program and content side by side
    [InlineData("repo/src/CakeParty/bin/Debug/net10.0", "repo/content")] // a development build, below the repository
    [InlineData("Cake Party.app/Contents/MacOS", "Cake Party.app/Contents/Resources/content")] // a macOS app bundle
    public void The_content_folder_is_found_from_where_the_program_is(string program, string content)
    {
        using var root = new TempFolder();
        Directory.CreateDirectory(root.File(program));
        Directory.CreateDirectory(Path.Combine(root.File(content), "scenes"));

        Assert.Equal(root.File(content), AssetCatalog.LocateContent(root.File(program)));
    }
}
