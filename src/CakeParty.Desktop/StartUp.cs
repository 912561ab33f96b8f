using CakeParty.Desktop.Audio;
using CakeParty.Desktop.Rendering;
using CakeParty.Desktop.Text;
using CakeParty.Desktop.Window;
using CakeParty.Engine.Content;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Services;

namespace CakeParty.Desktop;

/// <summary>
/// What the game needs besides the window, made on a worker while the window opens: the log and settings, the
/// catalogues, and work started for the first frame (the first scene's art and the fonts, rasterised at the size
/// the window is expected to have, and the icon) and for later (the sound device, which takes a while to open,
/// unless the game starts muted).
/// </summary>
internal sealed record StartUp(GameLog Log, Settings Settings, bool Muted, WindowIcon Icon, AssetCatalog Assets,
    TypeRegistry Types, ArtCache Art, FontSet Fonts, Task<RaylibAudioDevice> Audio) : IDisposable
{
    /// <summary>The log and the settings, read first: the window's size comes from them.</summary>
    public static (GameLog Log, Settings Settings) ReadSettings(DesktopOptions options)
    {
        var log = new GameLog(options.DataFolder, options.EchoLog, keepLines: false);
        return (log, new Settings(options.DataFolder, log));
    }

    public static StartUp Begin(DesktopOptions options, GameLog log, Settings settings, int expectedWidth, int expectedHeight)
    {
        var content = options.ContentRoot!;
        var pictures = new PictureCache(options.PictureFolder, PictureCache.ShippedFolder(content)) { Warn = m => log.WarnOnce(m, m) };
        var icon = WindowIcon.Begin(pictures, content, log);
        // A game started muted has no use for the sound device until it is unmuted.
        var muted = options.Muted || settings.GetInt(WindowPlacement.MutedKey) == 1;
        var audio = muted
            ? Task.FromResult(RaylibAudioDevice.OpenWhenUnmuted(log))
            : Task.Run(() => RaylibAudioDevice.Open(log));
        var assets = new AssetCatalog(content, pictures.IsStored);
        var types = new TypeRegistry([.. options.GameAssemblies]);
        var expectedScale = Letterbox.Fit(expectedWidth, expectedHeight).Scale;
        var art = new ArtCache(assets, log, expectedScale, pictures);
        if (options.FirstScene is { } first) art.PrepareAhead(() => new SceneReader(assets, types).ReadScene(first));
        var fonts = new FontSet(assets.FontsFolder, expectedScale);
        return new StartUp(log, settings, muted, icon, assets, types, art, fonts, audio);
    }

    /// <summary>Lets go of it all when the window could not be opened after all.</summary>
    public void Dispose()
    {
        Icon.Discard();
        Audio.GetAwaiter().GetResult().Dispose();
        Fonts.Dispose();
        Log.Dispose();
    }
}
