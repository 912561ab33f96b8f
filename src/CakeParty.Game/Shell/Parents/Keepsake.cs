using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Services;

namespace CakeParty.Game.Shell.Parents;

/// <summary>
/// The keepsake photo of the party: a picture of the world without the interface, taken by the host from its next
/// frame and saved as a PNG in the pictures folder, named by date and cake, with no question asked. A soft flash and
/// the shutter sound show it happened. A folder that cannot be written (full, read-only) gives one log line. The
/// folder is the host's <see cref="Engine.Services.AppServices.PicturesFolder"/>, then "Cake Party"; a host without one
/// keeps no photos.
/// </summary>
public static class Keepsake
{
    public const string FlashPrefab = "keepsake-flash";

    /// <summary>The photo being written in the background, if any (tests wait for it).</summary>
    public static Task? saving;

    /// <summary>Lets a photo still being written finish before the game goes, waiting at most <paramref name="limit"/>.</summary>
    public static void FinishSaving(TimeSpan limit) => saving?.Wait(limit);

    /// <summary>Where this world's photos go, or null for nowhere.</summary>
    public static string? SaveFolder(World world) => world.App.PicturesFolder is { } pictures ? Path.Combine(pictures, KeepsakeFolder.Name) : null;

    public static void Take(World world, Cake cake)
    {
        ArgumentNullException.ThrowIfNull(world);
        var day = world.App.Today;
        var log = world.Log;
        if (SaveFolder(world) is not { } into)
        {
            log.Info("keepsake: this host keeps no pictures; no photo taken");
            return;
        }
        // Making the picture and encoding a full-screen PNG take longer than a frame: the party goes on meanwhile.
        world.App.Pictures.Request(picture => saving = picture.ContinueWith(made =>
        {
            if (made.Exception is { } e) log.Warning($"keepsake: no picture of the party ({e.GetBaseException().Message}); no photo saved");
            else if (made.Result is not { } taken) log.Info("keepsake: this host makes no picture of the party; no photo saved");
            else Save(taken, into, day, cake, log);
        }, TaskScheduler.Default));
        world.Scenes.TryReadPrefab(FlashPrefab)?.Instantiate(world, System.Numerics.Vector3.Zero);
    }

    private static void Save(RgbaImage picture, string into, DateOnly day, Cake cake, Engine.Services.GameLog log)
    {
        try
        {
            Directory.CreateDirectory(into);
            // Written under a fresh name and renamed when whole: the folder never shows half a photo, a full disk
            // leaves no broken one, and a name taken meanwhile is not overwritten: the next free one is used.
            for (var attempt = 0; attempt < MaxNameAttempts; attempt++)
            {
                var named = KeepsakeFolder.FreePath(into, day, cake);
                if (!AtomicFile.WriteUnlessTaken(named, stream => PngEncoder.Write(picture, stream), flushToDisk: true)) continue;
                log.Info($"keepsake: saved {named}");
                return;
            }
            log.Warning($"keepsake: no photo saved in {into} (no free name)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"keepsake: no photo saved in {into} ({e.Message})");
        }
    }

    private const int MaxNameAttempts = 10;
}
