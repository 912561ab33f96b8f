using CakeParty.Engine.Hosting;
using CakeParty.Game.Kitchen;
using CakeParty.Game.Shell;

namespace CakeParty.Benchmarks;

/// <summary>The mask sandbox scene, headless: a sponge layer whose cream is revealed by rubbing.</summary>
internal static class MaskScene
{
    public static HeadlessHost Create()
    {
        var host = new HeadlessHost(new HostOptions { ContentRoot = Fixtures.FixtureContent.Fixtures, GameAssemblies = [typeof(Drag).Assembly] });
        GameStatics.ResetToProgramStart(host.World);
        host.LoadScene("MaskSample");
        return host;
    }
}
