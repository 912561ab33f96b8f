namespace CakeParty.Desktop.Tests.Executable;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data", "/data/cake-party")]
    [InlineData(null, "/home/ann/.local/share/cake-party")]
    [InlineData("", "/home/ann/.local/share/cake-party")]
    [InlineData("relative/path", "/home/ann/.local/share/cake-party")] // the XDG rules ignore relative paths
    public void On_Linux_settings_live_under_the_XDG_data_home(string? xdg, string expected)
    {
        var folder = DataFolder.Default(name => name == "XDG_DATA_HOME" ? xdg : null, linux: true, "/home/ann", "/unused");

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void Elsewhere_settings_live_in_the_platform_s_application_data_folder()
    {
        Assert.Equal(Path.Combine("C:/Users/ann/AppData/Local", "cake-party"),
            DataFolder.Default(_ => "/ignored", linux: false, "C:/Users/ann", "C:/Users/ann/AppData/Local"));
    }
}
