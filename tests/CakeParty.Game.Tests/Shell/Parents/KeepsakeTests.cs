/*
 * Checks how a photo of the party is taken and kept as a PNG file. Keepsake.Take only asks for the
 * picture; the next step of the host supplies it and the task in Keepsake.saving writes it, so
 * tests step first and await that task before looking at the disk. AtTheParty gives a host with a
 * chosen pictures folder and a fixed day. The last test puts its request to App.Pictures directly
 * and examines the draw list, with no file involved.
 */
using System.Buffers.Binary;
using CakeParty.Engine.Rendering;
using CakeParty.Game.Autoplay;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Parents;
using CakeParty.Game.Tests.Shell.Ads;

namespace CakeParty.Game.Tests.Shell.Parents;

[Collection(GameCollection.Name)]
public sealed class KeepsakeTests
{
    /// <summary>
    /// Fixed, so that the file names below can be written out in full.
    /// </summary>
    private static readonly DateOnly Party = new(2026, 12, 24);

    private static Engine.Hosting.HeadlessHost AtTheParty(string pictures)
    {
        var host = GameHost.Returning();
        host.World.App.PicturesFolder = pictures;
        host.World.App.TodaySource = static () => Party;
        host.LoadScene("Main Menu");
        return host;
    }

    /// <summary>
    /// A PNG has 8 signature bytes and then the 4-byte length of its first chunk, so that chunk's
    /// name stands at 12, the width at 16 and the height at 20, both big-endian.
    /// </summary>
    private static (int Width, int Height) PngSize(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    [Fact]
    public async Task The_photo_is_written_from_the_hosts_frame_named_by_date_and_cake_with_a_flash_and_the_shutter()
    {
        using var pictures = new TempFolder();
        var folder = Path.Combine(pictures.Path, KeepsakeFolder.Name);
        using var host = AtTheParty(pictures.Path);

        Keepsake.Take(host.World, Cake.Lemon);
        host.Step();
        await Keepsake.saving!;
        // Looked for after a single step, while the flash is still up; at the end of the test, a
        // second later, it must be gone.
        Assert.True(host.Find("Keepsake Flash") is { ActiveInHierarchy: true });
        Assert.Contains(host.Sounds.Voices, v => v.ClipId == "shutter");

        var first = Path.Combine(folder, "2026-12-24 lemon cake.png");
        Assert.Equal((FlatPicture.Width, FlatPicture.Height), PngSize(first));

        Keepsake.Take(host.World, Cake.Lemon);
        host.Step();
        await Keepsake.saving!;
        Assert.True(File.Exists(Path.Combine(folder, "2026-12-24 lemon cake 2.png"))); // the first one is kept
        // In ordinal order a space sorts before a full stop, so the name with " 2" comes first.
        Assert.Equal(["2026-12-24 lemon cake 2.png", "2026-12-24 lemon cake.png"], KeepsakeFolder.Photos(folder).Order(StringComparer.Ordinal));

        // A folder blocks a name just as a file does: number 3 is passed over and the photo
        // becomes number 4.
        Directory.CreateDirectory(Path.Combine(folder, "2026-12-24 lemon cake 3.png")); // a folder by the next name
        Keepsake.Take(host.World, Cake.Lemon);
        host.Step();
        await Keepsake.saving!;
        Assert.Equal((FlatPicture.Width, FlatPicture.Height), PngSize(Path.Combine(folder, "2026-12-24 lemon cake 4.png")));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        host.StepSeconds(1f);
        Assert.Null(host.Find("Keepsake Flash"));
    }

    [Fact]
    public async Task A_party_played_through_takes_one_photo_at_the_first_bite()
    {
        using var pictures = new TempFolder();
        using var host = GameHost.Returning();
        host.World.App.PicturesFolder = pictures.Path;
        Cakes.Choose(Cake.Strawberry);
        // The scene is opened directly and not through LoadingScene, so its number has to be set
        // by hand.
        LoadingScene.SceneNumber = LoadingScene.Doll;
        var player = new AutoPlayer(host.World, Cake.Strawberry, until: "Main Menu");
        host.LoadScene("Doll");
        Assert.True(host.Play(player, 300f) == AutoplayStatus.Finished, player.Failure);
        // The file may still be in writing when play ends. With no task there is nothing to wait
        // for, and the check below reports the missing photo.
        if (Keepsake.saving is { } saving) await saving;

        var photo = Assert.Single(KeepsakeFolder.Photos(Path.Combine(pictures.Path, KeepsakeFolder.Name)));
        // Only the ending is compared, because this host is given no fixed day.
        Assert.EndsWith(" strawberry cake.png", photo, StringComparison.Ordinal);
    }

    [Fact]
    public void A_host_that_keeps_no_pictures_takes_none_and_shows_no_flash()
    {
        using var host = GameHost.Returning();
        host.LoadScene("Main Menu");
        Keepsake.Take(host.World, Cake.Lemon);
        host.Step();
        Assert.Null(Keepsake.saving);
        Assert.Null(host.Find("Keepsake Flash"));
        // Not even a request may be left waiting for a later frame.
        Assert.False(host.World.App.Pictures.Pending);
    }

    [Fact]
    public async Task A_folder_that_cannot_be_written_gives_one_log_line_and_nothing_else()
    {
        using var pictures = new TempFolder();
        // An ordinary file at this path makes it impossible to create a folder below it, without
        // relying on access rights.
        var blocked = Path.Combine(pictures.Path, "not-a-folder");
        File.WriteAllText(blocked, "a file where the folder should be");
        using var host = AtTheParty(blocked);
        // Lines logged while the host was opened are skipped, so only those of the attempt count.
        var before = host.Log.Lines.Count;

        Keepsake.Take(host.World, Cake.Chocolate);
        host.Step();
        await Keepsake.saving!;
        host.StepSeconds(1f);

        var keepsakeLines = host.Log.Lines.Skip(before).Where(l => l.Contains("keepsake", StringComparison.Ordinal)).ToList();
        Assert.Single(keepsakeLines);
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocked));
        Assert.Equal("Main Menu", host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public async Task The_host_is_asked_for_the_world_without_the_interface()
    {
        DrawList? frame = null;
        using var host = new Engine.Hosting.HeadlessHost(new Engine.Hosting.HostOptions
        {
            GameAssemblies = [typeof(LoadingScene).Assembly],
            WorldPicture = f => { frame = f; return FlatPicture.Of(f); },
        });
        GameStatics.ResetToProgramStart(host.World);
        host.LoadScene("Main Menu");
        Task<RgbaImage?>? taken = null;
        // The callback runs during the step below and hands over the task, so taken is null until
        // then.
        host.World.App.Pictures.Request(p => taken = p);
        host.Step();

        Assert.NotNull(await taken!);
        // The picture is made from a copy of the frame's world, off the main thread.
        Assert.NotSame(host.Frame, frame);
        var world = frame!.Commands.ToArray().Select(c => c.Sprite?.Id).ToList();
        // The count of world commands equals the count of all commands, so nothing of the
        // interface is left at the end of the list.
        Assert.Equal(frame.WorldCount, frame.Count);
        Assert.Contains("shell/menu-background", world);
        Assert.DoesNotContain("shell/button-play", world);
        // Commands from WorldCount on are the interface. Finding the button there shows that it
        // was on screen and is missing only from the picture.
        Assert.Contains("shell/button-play", host.Frame.Commands[host.Frame.WorldCount..].ToArray().Select(c => c.Sprite?.Id));
        Assert.False(host.World.App.Pictures.Pending);
    }
}
