/*
 * Checks the book of cake photos: which files it takes, how pages turn, how a photo is opened and
 * deleted, how thumbnails are cached, and how the autoplayer visits it. Photos writes a folder of
 * generated pictures, and OpenBook points a headless host at it, loads the scene and waits for the
 * thumbnails. That wait is needed because pictures are read on other threads, so tests step frames
 * through StepUntil instead of counting them. The file names carry day and cake, and the expected
 * titles follow from them.
 */
using System.Numerics;
using CakeParty.Engine.Hosting;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Book;
using CakeParty.Game.Shell.Parents;
using CakeParty.Game.Tests.Shell.Ads;
using CakeParty.Game.Tests.Shell.Prompts;

namespace CakeParty.Game.Tests.Shell.Book;

[Collection(GameCollection.Name)]
public sealed class CakeBookTests
{
    /// <summary>
    /// The enum's order decides the cake of each test photo: index 0 is chocolate, 1 coffee, 2
    /// rainbow and 3 lemon.
    /// </summary>
    private static readonly Cake[] Cakes = Enum.GetValues<Cake>();

    /// <summary>
    /// <paramref name="count"/> photos of the game's naming, one a day back from Christmas, the newest first and
    /// full size (a real party's photo), the rest small copies of one picture.
    /// </summary>
    private static string Photos(TempFolder pictures, int count)
    {
        var folder = Path.Combine(pictures.Path, KeepsakeFolder.Name);
        Directory.CreateDirectory(folder);
        var small = Picture(72, 108, 40);
        // Index 0 is Christmas Day with chocolate and index 1 the day before with coffee; after
        // six photos the cakes start over. With a count of 0 the folder exists but stays empty.
        for (var i = 0; i < count; i++)
        {
            var name = $"{new DateOnly(2026, 12, 25).AddDays(-i):yyyy-MM-dd} {Cakes[i % 6].ToString().ToLowerInvariant()} cake.png";
            using var file = File.Create(Path.Combine(folder, name));
            // The first page's photos get shades 0, 50, 100 and 150, so their contents differ.
            PngEncoder.Write(i < CakeBook.PerPage ? Picture(720, 1080, i * 50) : small, file);
        }
        return folder;
    }

    private static RgbaImage Picture(int width, int height, int shade)
    {
        var pixels = new byte[width * height * 4];
        // Four bytes for each pixel: red is the shade, green the column, blue 200, and alpha
        // opaque. The cast wraps green past 255, so column 300 gives 44.
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = ((byte)shade, (byte)(i / 4 % width), 200, 255);
        return new RgbaImage(width, height, pixels);
    }

    private static HeadlessHost OpenBook(TempFolder pictures)
    {
        var host = GameHost.Returning();
        // Has to be set before the scene loads, as this is where the book looks for its photos.
        host.World.App.PicturesFolder = pictures.Path;
        host.LoadScene(LoadingScene.CakeBookName);
        host.Step();
        Assert.True(StepUntil(host, () => Book(host).ThumbnailsPending == 0));
        return host;
    }

    /// <summary>Steps until <paramref name="done"/>: pictures are read on other threads, in real time, not game time.</summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> done) =>
        SpinWait.SpinUntil(() =>
        {
            // Each poll advances the game by a frame, so finished work can be taken over by the
            // scene. After 20 real seconds the wait gives up and returns false.
            host.Step();
            return done();
        }, TimeSpan.FromSeconds(20));

    private static CakeBook Book(HeadlessHost host) => host.Require("Book").Require<CakeBook>();

    /// <summary>
    /// Reads the slots from 1 up to the page size and leaves out the inactive ones, so a last page
    /// with two photos gives two titles.
    /// </summary>
    private static string[] TitlesShown(HeadlessHost host) =>
        [.. Enumerable.Range(1, CakeBook.PerPage)
            .Select(k => host.World.FindPath($"Canvas/Page/Slot {k}")!)
            .Where(s => s.ActiveInHierarchy)
            .Select(s => s.FindInChildren("Title")!.Require<TextLabel>().Text)];

    /// <summary>
    /// Pages are the photos divided by four, rounded up: 13 photos fill three pages and start a
    /// fourth. An empty book still has one page.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(13, 4)]
    [InlineData(500, 125)]
    public void The_book_shows_the_photos_newest_first_four_to_a_page(int photos, int pages)
    {
        using var pictures = new TempFolder();
        Photos(pictures, photos);
        // Taken after the files are written and before the host exists, so the later difference
        // covers the host and the book. The forced collection keeps garbage out of the figure.
        var before = GC.GetTotalMemory(forceFullCollection: true);
        using var host = OpenBook(pictures);
        var book = Book(host);

        Assert.Equal(pages, book.PageCount);
        Assert.Equal(photos, book.Photos.Count);
        // No two test photos share a day, so the sorted order is unambiguous.
        Assert.Equal(book.Photos.OrderByDescending(p => p.Day), book.Photos);
        Assert.Equal(photos == 0, host.World.FindPath("Canvas/Empty")!.ActiveInHierarchy);
        Assert.Equal(photos == 0, host.Sounds.Started.Contains(VoiceClips.IdOf(CakeBook.EmptyLine)));
        Assert.Equal(book.Photos.Take(CakeBook.PerPage).Select(p => p.Title), TitlesShown(host));
        // Every photo on the page is drawn from its thumbnail, none larger than a slot needs.
        var drawn = host.Frame.Commands.ToArray().Where(c => c.Kind == DrawKind.Photo).ToList();
        // One photo gives one drawn picture and 500 give four, so photos on other pages are loaded
        // at most, not drawn.
        Assert.Equal(Math.Min(photos, CakeBook.PerPage), drawn.Count);
        Assert.All(drawn, c => Assert.True(c.Photo!.Width <= Thumbnails.Width && c.Photo.Height <= Thumbnails.Height));
        Assert.Equal(pages > 1, host.World.FindPath("Canvas/Next")!.ActiveInHierarchy);
        Assert.False(host.World.FindPath("Canvas/Previous")!.ActiveInHierarchy);
        // However many photos, only the pages near the one shown are in memory.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - before, long.MinValue, 20L << 20);
    }

    [Fact]
    public void Pages_turn_with_the_arrows_and_a_swipe_and_a_swipe_over_a_photo_does_not_open_it()
    {
        using var pictures = new TempFolder();
        // Ten photos make pages of four, four and two.
        Photos(pictures, 10);
        using var host = OpenBook(pictures);
        var book = Book(host);

        host.Tap(host.World.FindPath("Canvas/Next")!);
        host.Step();
        Assert.Equal(1, book.PageIndex);
        var slot = ScreenPoints.Of(host.World.FindPath("Canvas/Page/Slot 1")!);
        // The swipe to the left starts on a photo, so it could be mistaken for a tap on that
        // photo.
        host.Drag(slot, slot + new Vector2(-300, 0), 0.3f);
        host.StepSeconds(0.5f);
        Assert.Equal(2, book.PageIndex);
        Assert.Null(book.Shown);
        // The third page holds indexes 8 and 9, which take cakes 2 and 3 of the six.
        Assert.Equal(["rainbow cake", "lemon cake"], TitlesShown(host));
        host.Drag(new Vector2(200, 540), new Vector2(520, 540), 0.3f);
        host.StepSeconds(0.5f);
        Assert.Equal(1, book.PageIndex);
        // A tap still opens the photo it lands on.
        host.Tap(host.World.FindPath("Canvas/Page/Slot 1")!);
        host.Step();
        // The book is on its second page, so slot 1 holds index 1 * 4 + 0 = 4.
        Assert.Same(book.Photos[4], book.Shown);
    }

    [Fact]
    public void A_tap_shows_the_photo_large_and_says_its_cake_and_a_grown_up_can_delete_it()
    {
        using var pictures = new TempFolder();
        var folder = Photos(pictures, 5);
        using var host = OpenBook(pictures);
        var book = Book(host);
        var newest = book.Photos[0];

        host.Tap(host.World.FindPath("Canvas/Page/Slot 1")!);
        // The width of 720 tells the full picture from its smaller thumbnail. It is read on
        // another thread, hence the wait.
        Assert.True(StepUntil(host, () => host.World.FindPath("Canvas/Big/Photo")!.Require<UIImage>().Photo is { Width: 720 }));
        Assert.Contains(VoiceClips.IdOf(newest.Title), host.Sounds.Started);
        Assert.Equal("25 December 2026", host.World.FindPath("Canvas/Big/Date")!.Require<TextLabel>().Text);

        // The bin asks the grown-ups' question; the child's way back keeps the photo.
        host.Tap(host.World.FindPath("Canvas/Big/Delete")!);
        var gate = host.World.FindPath("Canvas/Parental Gate")!;
        Assert.True(gate.ActiveInHierarchy);
        // The back key closes the question, and the photo's file is checked on disk, not just in
        // the list.
        host.PressBack();
        host.Step();
        Assert.False(gate.ActiveInHierarchy);
        Assert.True(File.Exists(newest.Path));

        host.Tap(host.World.FindPath("Canvas/Big/Delete")!);
        host.AnswerRight(gate);
        host.Step();
        Assert.False(File.Exists(newest.Path));
        Assert.Equal(4, Directory.GetFiles(folder).Length);
        // The photo has to leave the open book's list as well as the disk, without the scene being
        // loaded again.
        Assert.DoesNotContain(newest, book.Photos);
        Assert.False(host.World.FindPath("Canvas/Big")!.ActiveInHierarchy);
    }

    [Fact]
    public void Photos_the_game_did_not_make_and_damaged_files_are_left_out()
    {
        using var pictures = new TempFolder();
        var folder = Photos(pictures, 2);
        // A good picture under a name without day and cake, so the name alone must keep it out.
        File.Copy(Path.Combine(folder, "2026-12-25 chocolate cake.png"), Path.Combine(folder, "holiday.png"));
        File.WriteAllText(Path.Combine(folder, "2026-12-01 lemon cake.png"), "not a picture");
        var whole = File.ReadAllBytes(Path.Combine(folder, "2026-12-24 coffee cake.png"));
        // The first half of a real PNG has a valid start, so the damage shows only on reading
        // further.
        File.WriteAllBytes(Path.Combine(folder, "2026-12-02 lemon cake.png"), whole[..(whole.Length / 2)]);
        // A folder with a fitting name must not be taken for a photo.
        Directory.CreateDirectory(Path.Combine(folder, "2026-12-03 lemon cake.png"));
        // The day fits the pattern, but pizza is not one of the game's cakes.
        File.WriteAllText(Path.Combine(folder, "2026-12-04 pizza cake.png"), "");

        using var host = OpenBook(pictures);

        Assert.Equal(["chocolate cake", "coffee cake"], Book(host).Photos.Select(p => p.Title));
        Assert.Equal(["chocolate cake", "coffee cake"], TitlesShown(host));
        // The two damaged files with fitting names must be named in the log; nothing is asserted
        // about a log line for the others.
        Assert.Contains(host.Log.Lines, l => l.Contains("2026-12-01 lemon cake.png is left out", StringComparison.Ordinal));
        Assert.Contains(host.Log.Lines, l => l.Contains("2026-12-02 lemon cake.png is left out", StringComparison.Ordinal));
    }

    [Fact]
    public void Thumbnails_are_kept_in_the_cache_folder_and_made_again_for_a_changed_photo()
    {
        using var pictures = new TempFolder();
        using var cache = new TempFolder();
        var folder = Photos(pictures, 1);
        var photo = BookPhoto.FromPath(Path.Combine(folder, "2026-12-25 chocolate cake.png"))!;
        var log = new Engine.Services.GameLog(null, echoToStandardError: false);

        var first = Thumbnails.Make(photo, cache.Path, log)!;
        Assert.Equal((Thumbnails.Width, Thumbnails.Height), (first.Width, first.Height));
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(cache.Path, "book")));
        // The second call must give equal pixels, and the folder holds the one kept file it can
        // come from.
        Assert.Equal(first.Pixels, Thumbnails.Make(photo, cache.Path, log)!.Pixels);

        using (var file = File.Create(photo.Path)) PngEncoder.Write(Picture(720, 1080, 250), file);
        // Moves the photo's time to a minute after the kept thumbnail's, so the change is
        // noticeable even when both were written within the same clock tick.
        File.SetLastWriteTimeUtc(photo.Path, File.GetLastWriteTimeUtc(kept).AddMinutes(1));
        Assert.NotEqual(first.Pixels, Thumbnails.Make(photo, cache.Path, log)!.Pixels);
        // The new thumbnail is kept beside the old one, which is not removed.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(cache.Path, "book")).Length);
    }

    [Fact]
    public void The_built_in_player_looks_through_the_book_in_its_second_game()
    {
        using var pictures = new TempFolder();
        Photos(pictures, 6);
        using var host = GameHost.Returning();
        host.World.App.PicturesFolder = pictures.Path;
        var scenes = new List<string>();
        host.World.Scenes.SceneStarted += scenes.Add;
        var plan = new Game.Autoplay.MainMenuPlan();
        // Round 0 is the first game; its steps must not mention the book.
        var first = plan.Steps(host.World, Cake.Lemon, new Game.Autoplay.AutoplayRound(0, 1)).ToList();
        Assert.DoesNotContain(first, s => s.What.Contains("book", StringComparison.Ordinal));

        // SecondGame takes the place of the menu's own plan, which is filtered out so that one
        // plan remains for that scene.
        var player = new Game.Autoplay.AutoPlayer(host.World, Cake.Lemon, until: "Level Selection",
            plans: [new SecondGame(plan), .. Game.Autoplay.ScenePlans.All.Where(p => p.Scene != plan.Scene)]);
        host.LoadScene("Main Menu");
        var status = host.Play(player, 60f);
        Assert.True(status == Game.Autoplay.AutoplayStatus.Finished, $"{status}: {player.Failure} {string.Join(", ", scenes)}");
        // The listener was added before the menu was loaded, so the first entry is the menu
        // itself. The player goes to the book, returns to the menu and moves on, with the loading
        // scene between.
        Assert.Equal(["Main Menu", "LoadingScene", "Cake Book", "LoadingScene", "Main Menu", "LoadingScene", "Level Selection"], scenes);
        // Chocolate is the newest photo's title, so its voice line shows that a photo was opened
        // and not just the book.
        Assert.Contains(VoiceClips.IdOf("chocolate cake"), host.Sounds.Started);
    }

    /// <summary>The menu's plan as in a run's second game.</summary>
    private sealed class SecondGame(Game.Autoplay.MainMenuPlan plan) : Game.Autoplay.IScenePlan
    {
        public string Scene => plan.Scene;

        /// <summary>
        /// Calls the menu's plan with round 1 in place of 0, so the player behaves as in the second
        /// game without playing a first one.
        /// </summary>
        public IEnumerable<Game.Autoplay.AutoStep> Steps(Engine.Scenes.World world, Cake cake) =>
            plan.Steps(world, cake, new Game.Autoplay.AutoplayRound(1, 1));
    }
}
