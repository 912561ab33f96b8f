using System.Numerics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Tweens;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Parents;
using CakeParty.Game.Shell.Prompts;

namespace CakeParty.Game.Shell.Book;

/// <summary>
/// The child's cake book: the keepsake photos of the parties, newest first, four to a page, turned with the arrows
/// or a swipe. A tap shows one large and says its cake's name; the date is there for the grown-up, and so is the
/// bin, which goes through the grown-ups' question. With no photo yet, a friendly page says the first cake will be
/// here. Thumbnails come from <see cref="Thumbnails"/> as they are made; a photo that cannot be read leaves the book.
/// </summary>
public sealed class CakeBook : Behaviour
{
    public const string EmptyLine = "Your first cake will be here!";
    public const int PerPage = 4;

    /// <summary>How far a finger moves sideways for a swipe, in logical pixels; less is a tap.</summary>
    public const float SwipeDistance = 90f;

    /// <summary>How many times a book was opened since the game started (the built-in player looks once).</summary>
    public static int timesOpened;

    public List<SceneObject> slots = new();
    public List<UIImage> slotPhotos = new();
    public List<TextLabel> slotTitles = new();
    [Required] public SceneObject? page;
    [Required] public SceneObject? previousButton;
    [Required] public SceneObject? nextButton;
    [Required] public TextLabel? pageLabel;
    [Required] public SceneObject? emptyPage;
    [Required] public SceneObject? bigView;
    [Required] public UIImage? bigPhoto;
    [Required] public TextLabel? bigTitle;
    [Required] public TextLabel? bigDate;
    [Required] public ParentalGate? parentalGate;
    [Required] public Speaker? speaker;

    private List<BookPhoto> photos = new();
    private Thumbnails? thumbnails;
    private int pageIndex;
    private BookPhoto? shown;
    private Task<RgbaImage?>? fullPicture;
    private Action<BookPhoto>? leaveOut;
    private Vector2 pressedAt;
    private bool wasDown;

    public IReadOnlyList<BookPhoto> Photos => photos;
    public int PageIndex => pageIndex;
    public int PageCount => Math.Max(1, (photos.Count + PerPage - 1) / PerPage);
    public BookPhoto? Shown => shown;

    /// <summary>Thumbnails still being made (the built-in player waits for them before it looks).</summary>
    public int ThumbnailsPending => thumbnails?.Pending ?? 0;

    public override void Start()
    {
        timesOpened++;
        thumbnails = new Thumbnails(World.App.CacheFolder, Log);
        leaveOut = LeaveOut;
        photos = BookShelf.Photos(Keepsake.SaveFolder(World));
        bigView!.SetActive(false);
        ShowPage(0);
        if (photos.Count == 0) Say(EmptyLine);
    }

    public override void Update()
    {
        if (thumbnails!.Collect(leaveOut!) > 0) ShowPage(pageIndex);
        if (fullPicture is { IsCompleted: true } done)
        {
            if (shown is not null && done.Result is { } picture) bigPhoto!.Photo = picture;
            fullPicture = null;
        }
        FollowSwipe();
        if (World.Keys.BackPressed) Back();
    }

    public void open0() => Open(0);
    public void open1() => Open(1);
    public void open2() => Open(2);
    public void open3() => Open(3);

    public void previous()
    {
        if (pageIndex == 0) return;
        GameSound.Effect(static s => s.button);
        Turn(-1);
    }

    public void next()
    {
        if (pageIndex + 1 >= PageCount) return;
        GameSound.Effect(static s => s.button);
        Turn(+1);
    }

    public void closeBig()
    {
        GameSound.Effect(static s => s.button);
        CloseBig();
    }

    /// <summary>The bin on a large photo: a grown-up's answer, then the photo is gone from the folder and the book.</summary>
    public void deletePhoto()
    {
        GameSound.Effect(static s => s.button);
        if (shown is not { } photo) return;
        parentalGate!.Open(() => Delete(photo), "to delete this photo");
    }

    public void home()
    {
        GameSound.Effect(static s => s.button);
        Invoke(goHome, 0.5f);
    }

    private void goHome() => LoadingScene.LoadScene(LoadingScene.MainMenu);

    private void Back()
    {
        if (BackKey.AnswerTopmost(World)) return;
        if (bigView!.ActiveSelf) CloseBig();
        else home();
    }

    private void Open(int slot)
    {
        var index = pageIndex * PerPage + slot;
        // A finger that swiped across a photo turned the page; it did not choose that photo.
        if (index >= photos.Count || IsSwipe(World.Pointer.Position)) return;
        GameSound.Effect(static s => s.button);
        shown = photos[index];
        bigPhoto!.Photo = thumbnails!.Get(shown);
        bigTitle!.Text = char.ToUpperInvariant(shown.Title[0]) + shown.Title[1..];
        bigDate!.Text = shown.DateText;
        bigView!.SetActive(true);
        var path = shown;
        fullPicture = Task.Run(() => PngDecoder.Read(path.Path, out _));
        Say(shown.Title);
    }

    private void CloseBig()
    {
        shown = null;
        fullPicture = null;
        bigPhoto!.Photo = null;
        bigView!.SetActive(false);
    }

    private void Delete(BookPhoto photo)
    {
        try
        {
            File.Delete(photo.Path);
            Log.Info($"cake book: deleted {photo.Path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cake book: could not delete {photo.Path} ({e.Message})");
            return;
        }
        CloseBig();
        photos.Remove(photo);
        ShowPage(Math.Min(pageIndex, PageCount - 1));
    }

    private void LeaveOut(BookPhoto photo)
    {
        photos.Remove(photo);
        pageIndex = Math.Min(pageIndex, PageCount - 1);
    }

    private void Turn(int by)
    {
        var from = pageIndex;
        ShowPage(from + by);
        // The new page slides in from the side it comes from.
        var t = page!.Transform;
        var rest = t.LocalPosition with { X = 0 };
        t.LocalPosition = rest with { X = by * 240f };
        t.LocalMoveTo(rest, 0.25f);
    }

    private void ShowPage(int index)
    {
        pageIndex = Math.Clamp(index, 0, PageCount - 1);
        var first = pageIndex * PerPage;
        for (var i = 0; i < slots.Count; i++)
        {
            var has = first + i < photos.Count;
            slots[i].SetActive(has);
            if (!has) continue;
            var photo = photos[first + i];
            if (i < slotPhotos.Count) slotPhotos[i].Photo = thumbnails!.Get(photo);
            if (i < slotTitles.Count) slotTitles[i].Text = photo.Title;
        }
        emptyPage!.SetActive(photos.Count == 0);
        previousButton!.SetActive(pageIndex > 0);
        nextButton!.SetActive(pageIndex + 1 < PageCount);
        pageLabel!.Text = photos.Count == 0 ? "" : $"{pageIndex + 1} / {PageCount}";
        // This page and its neighbours stay in memory, ready for a quick turn; the rest go.
        var near = photos.Skip(Math.Max(0, first - PerPage)).Take(3 * PerPage).ToList();
        foreach (var photo in near) thumbnails!.Get(photo);
        thumbnails!.KeepOnly(near);
    }

    private void FollowSwipe()
    {
        var pointer = World.Pointer;
        if (pointer.IsDown && !wasDown) pressedAt = pointer.Position;
        if (!pointer.IsDown && wasDown && !bigView!.ActiveSelf && !parentalGate!.IsOpen && IsSwipe(pointer.Position))
        {
            if (pointer.Position.X < pressedAt.X) next();
            else previous();
        }
        wasDown = pointer.IsDown;
    }

    private bool IsSwipe(Vector2 releasedAt) => wasDown && MathF.Abs(releasedAt.X - pressedAt.X) >= SwipeDistance;

    private void Say(string text) => speaker!.Say(text);
}
