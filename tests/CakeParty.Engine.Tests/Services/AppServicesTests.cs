using CakeParty.Engine.Services;

namespace CakeParty.Engine.Tests.Services;

public sealed class AppServicesTests
{
    [Theory]
    [InlineData("https://store.example/apps/details?id=com.example.cakeparty", true)]
    [InlineData("https://example.org", true)]
    [InlineData("HTTPS://example.org/Upper", true)]
    [InlineData("https://example.org:8443/path#part", true)]
    [InlineData("http://example.org", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("//example.org/no-scheme", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    [InlineData("https:///path-only", false)]
    [InlineData("https://user:secret@example.org", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\" --flag", false)]
    [InlineData("https://example.org/'quoted'", false)]
    [InlineData("https://example.org/\nsecond-line", false)]
    [InlineData("https://example.org/\ttab", false)]
    [InlineData("https://example.org/\u0000nul", false)]
    [InlineData("https://example.org/\u00a0nbsp", false)]
    public void Only_a_plain_https_address_passes_the_link_check(string url, bool safe) =>
        Assert.Equal(safe, AppServices.IsSafeLink(url));

    [Fact]
    public void A_refused_link_is_logged_and_never_reaches_the_opener()
    {
        var opener = new RecordingOpener();
        var log = new GameLog(null, echoToStandardError: false);
        var app = new AppServices(opener, log);

        Assert.False(app.OpenUrl("http://example.org"));
        Assert.True(app.OpenUrl("https://example.org"));

        Assert.Equal(["https://example.org"], opener.Opened);
        Assert.Equal(["https://example.org"], app.OpenedLinks);
        Assert.Equal(["warning: refused to open link: http://example.org"], log.Lines);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];
        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }
}
