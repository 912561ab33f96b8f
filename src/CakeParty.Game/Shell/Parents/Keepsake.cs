using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;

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
        world.Scenes.ReadPrefab(FlashPrefab).Instantiate(world, System.Numerics.Vector3.Zero);
    }

    private static void Save(RgbaImage picture, string into, DateOnly day, Cake cake, Engine.Services.GameLog log)
    {
        string? path = null;
        try
        {
            Directory.CreateDirectory(into);
            var named = KeepsakeFolder.FreePath(into, day, cake);
            // Written under another name and renamed when whole: the folder never shows half a photo.
            path = named + ".part";
            using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
            {
                PngEncoder.Write(picture, file);
                file.Flush(flushToDisk: true);
            }
            File.Move(path, named);
            path = null;
            log.Info($"keepsake: saved {named}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"keepsake: no photo saved in {into} ({e.Message})");
            // A full disk can leave half a file: a broken picture is worse than none.
            if (path is not null) TryDelete(path);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
