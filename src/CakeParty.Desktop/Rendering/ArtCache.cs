using System.Collections.Concurrent;
using System.Diagnostics;
using CakeParty.Desktop.Platform;
using CakeParty.Engine.Content;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.Scenes;
using CakeParty.Engine.Services;
using Raylib_cs;

namespace CakeParty.Desktop.Rendering;

/// <summary>
/// The GPU textures of the art, one per sprite, rasterised from the SVG at the size the window shows it.
/// A scene's art is rasterised on worker threads while the previous scene keeps drawing (<see cref="Prepare"/>);
/// the pixels are uploaded on the main thread (<see cref="Pump"/>) a few milliseconds' worth a frame, so the scene
/// on screen keeps its frame rate, and the new scene switches in once all of its art is on the GPU.
/// A sprite drawn larger than its texture, or a window that changed size, gets a new raster in the background
/// while the old texture stands in; one drawn smaller gets mipmap levels the same way. A picture of one flat
/// colour is kept as a 3 × 3 patch, so stretching it over the screen is drawing a filled rectangle.
/// Textures no loaded scene uses are let go when a scene starts, and those of pop-ups since closed when the next
/// scene's art is being made, or once they have not been drawn for a while (<see cref="UndrawnFrames"/>).
/// </summary>
public sealed class ArtCache : IDisposable
{
    /// <summary>How much larger than its texture a sprite may be drawn before it is rasterised again.</summary>
    private const float GrowBeyond = 1.25f;

    /// <summary>Headroom on a new raster, so that a sprite that keeps growing is not redrawn every few frames.</summary>
    private const float GrowHeadroom = 1.15f;

    /// <summary>Drawn below this share of its raster's size, a sprite gets mipmap levels (or it would sparkle).</summary>
    private const float ShrinkBelow = 0.8f;

    /// <summary>How long a frame may spend making art no scene prepared before the rest waits for the background.</summary>
    public static readonly TimeSpan DrawNowBudget = TimeSpan.FromMilliseconds(12);

    /// <summary>
    /// The largest picture made in the frame that draws it (about a panel's size); a larger one, such as a
    /// full-screen advert, would hold that frame up for tens of milliseconds, and is made in the background.
    /// </summary>
    private const long DrawNowPixels = 600_000;

    private TimeSpan drawnNow;

    /// <summary>An SVG this short is a plain shape (a backdrop's flat colour), quick to draw at any size.</summary>
    private const long PlainSvgBytes = 1024;

    private static bool IsPlain(Sprite sprite)
    {
        try
        {
            return new FileInfo(sprite.Path).Length <= PlainSvgBytes;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Drawn frames (two seconds or more) after which art that no scene prepared, such as a pop-up's made when shown,
    /// is let go if nothing drew it meanwhile: an advert closed at the start of a scene would otherwise stay in memory
    /// until the next scene. Asked for again, it is made again.
    /// </summary>
    public const int UndrawnFrames = 120;

    /// <summary>How often, in drawn frames, art left undrawn is looked for.</summary>
    private const int UndrawnCheckEvery = 30;

    private int drawnFrames;

    /// <summary>A new frame is about to be drawn: it has its own <see cref="DrawNowBudget"/>.</summary>
    public void BeginFrame()
    {
        drawnNow = TimeSpan.Zero;
        if (++drawnFrames % UndrawnCheckEvery == 0) LetGoUndrawn();
    }

    /// <summary>
    /// The sprite is on screen this frame though not drawn again (it lies outside the part of the screen a frame
    /// changed): it counts as drawn, and is not let go as undrawn.
    /// </summary>
    public void StillShown(Sprite sprite)
    {
        ref var slot = ref textures[sprite.Index];
        if (slot.Loaded) slot.LastDrawn = drawnFrames;
    }

    /// <summary>Releases the textures of art no scene prepared that no frame drew for <see cref="UndrawnFrames"/>.</summary>
    private void LetGoUndrawn()
    {
        for (var i = 0; i < textures.Capacity; i++)
        {
            ref var slot = ref textures[i];
            if (!slot.Loaded || !Undrawn(slot.LastDrawn, drawnFrames) || inUse.IsPrepared(i)) continue;
            textures.Release(i);
            asked.TryRemove(i, out _);
        }
    }

    /// <summary>Whether art last drawn (or uploaded) in frame <paramref name="lastDrawn"/> has gone undrawn long enough to be let go.</summary>
    private static bool Undrawn(int lastDrawn, int now) => now - lastDrawn > UndrawnFrames;

    /// <summary>Upload time a frame may spend once a scene is on screen (the host pumps twice a frame).</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>Threads that rasterise a scene while another is on screen (which must keep its frame rate).</summary>
    private static readonly ParallelOptions BackgroundRasterising = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };

    private readonly AssetCatalog assets;
    private readonly GameLog log;
    private readonly RasterQueue ready = new();
    private readonly ArtTextures textures = new();
    private readonly ArtInUse inUse = new();
    private readonly ConcurrentDictionary<int, float> asked = new();
    private readonly ConcurrentDictionary<int, byte> broken = new();
    private readonly ConcurrentDictionary<int, byte> mipmapped = new();
    private readonly ConcurrentDictionary<int, float> drawnShares = new();
    private volatile bool sceneStarted;
    private volatile bool letGoWanted;
    private World? world;
    private string? currentScene;
    private volatile float windowScale;

    private readonly PictureCache pictures;

    public ArtCache(AssetCatalog assets, GameLog log, float windowScale, PictureCache pictures)
    {
        this.assets = assets;
        this.pictures = pictures;
        this.log = log;
        this.windowScale = windowScale;
    }

    /// <summary>Window pixels per logical pixel, as the art is rasterised now.</summary>
    public float WindowScale => windowScale;

    public int LoadedCount => textures.LoadedCount;

    private Task? early;

    /// <summary>
    /// Starts rasterising the first scene's art at once, at the scale the window is expected to open with, so
    /// that it is ready about when the window is. The scene's own load then waits for it instead of starting over.
    /// </summary>
    public void PrepareAhead(Func<SceneDefinition> read) => early = Task.Run(() =>
    {
        try
        {
            PrepareNow(read());
        }
        catch (ContentException)
        {
            // The scene's own load reports what is wrong with it.
        }
    });

    /// <summary>Rasterises a scene's art before it switches in. Runs on the scene loader's thread.</summary>
    public Task Prepare(SceneDefinition scene)
    {
        early?.Wait();
        return PrepareNow(scene);
    }

    /// <summary>
    /// Rasterises the scene's art, each at the size the scene draws it (art the scene shows only in smaller
    /// interface images at that size, the rest at its own). Once a scene has started, the task completes when the
    /// art has all been uploaded (or found broken), a little each frame; the first scene's art is uploaded all at
    /// once, before the first frame that draws it, as nothing is on screen to keep moving.
    /// </summary>
    private Task PrepareNow(SceneDefinition scene)
    {
        var sprites = new List<Sprite>(scene.ArtIds.Count);
        foreach (var id in scene.ArtIds) sprites.Add(assets.GetSprite(id));
        // Kept for the art made when first drawn too (a pop-up's), which is listed there but not prepared.
        foreach (var s in sprites) drawnShares.TryRemove(s.Index, out _);
        foreach (var (id, share) in scene.DrawnShares) drawnShares[assets.GetSprite(id).Index] = share;
        inUse.Prepared(scene.Name, sprites.ConvertAll(s => s.Index));
        var scale = windowScale;
        var todo = new List<(Sprite Sprite, float PixelsPerUnit)>(sprites.Count);
        foreach (var s in sprites)
        {
            var ppu = RasterSize.Capped(s, Camera.UsualPixelsPerUnit * scale * DrawnShare(s));
            if (Ask(s, ppu)) todo.Add((s, ppu));
        }
        if (!sceneStarted)
        {
            Parallel.ForEach(todo, job => RasterInto(job.Sprite, job.PixelsPerUnit, scale, null));
            return Task.CompletedTask;
        }
        letGoWanted = true;
        // The scene before is gone by now: what it left is let go before this scene's art comes on top of it.
        SceneLeftovers.LetGo();
        var batch = new UploadBatch(todo.Count);
        Parallel.ForEach(todo, BackgroundRasterising, job =>
        {
            ready.WaitForRoom();
            RasterInto(job.Sprite, job.PixelsPerUnit, scale, batch);
        });
        batch.Done();
        return batch.Uploaded;
    }

    /// <summary>
    /// Uploads finished rasters, as many as fit in <paramref name="budget"/> (at least one). Main thread, before
    /// drawing.
    /// </summary>
    public void Pump(TimeSpan budget)
    {
        if (letGoWanted)
        {
            letGoWanted = false;
            LetGoUnused();
        }
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < budget && ready.TryDequeue(out var raster))
        {
            if (!asked.TryGetValue(raster.Sprite.Index, out var wanted) || wanted != raster.PixelsPerUnit)
            {
                raster.Pixels.Dispose();
                raster.Batch?.Done();
                continue;
            }
            Upload(raster);
            raster.Batch?.Done();
            // Rasterised for a window size that has changed since: the stand-in is drawn, a sharp one follows.
            if (MathF.Abs(raster.WindowScale - windowScale) > 1e-3f)
                RasterLater(raster.Sprite, RasterSize.Capped(raster.Sprite, raster.PixelsPerUnit / raster.WindowScale * windowScale));
        }
    }

    /// <summary>
    /// The sprite's texture, for drawing at <paramref name="neededPixelsPerUnit"/> window pixels per world unit.
    /// False for art that cannot be drawn. Art no scene prepared (a pop-up's, marked to be made when shown, or one
    /// let go with its scene and asked for again) is rasterised there and then, so that a pop-up opens whole rather
    /// than as its words floating over nothing for a frame or two; a picture larger than
    /// <see cref="DrawNowPixels"/> (unless it is a plain shape), one whose SVG has not been read before (reading it
    /// takes longer than drawing it), and any once a frame has spent <see cref="DrawNowBudget"/> on that, is
    /// rasterised in the background instead and drawn once it is in.
    /// </summary>
    public bool TryGet(Sprite sprite, float neededPixelsPerUnit, out Texture2D texture)
    {
        ref var slot = ref textures[sprite.Index];
        if (!slot.Loaded)
        {
            texture = default;
            if (broken.ContainsKey(sprite.Index) || asked.ContainsKey(sprite.Index)) return false;
            // Deciding reads the file system (the SVG's length, whether its picture is kept): that counts too.
            var start = Stopwatch.GetTimestamp();
            var ppu = RasterSize.Capped(sprite, MathF.Max(Camera.UsualPixelsPerUnit * windowScale * DrawnShare(sprite), neededPixelsPerUnit));
            var (w, h) = RasterSize.Of(sprite, ppu);
            var plain = IsPlain(sprite);
            var now = drawnNow < DrawNowBudget && (plain || ((long)w * h <= DrawNowPixels && pictures.IsStored(sprite.Path)));
            if (!now)
            {
                RasterLater(sprite, ppu);
                drawnNow += Stopwatch.GetElapsedTime(start);
                return false;
            }
            asked[sprite.Index] = ppu;
            var pixels = RasterNow(sprite, ppu, Mipmapped(sprite));
            if (pixels is not null) Upload(new Raster(sprite, ppu, windowScale, pixels, null));
            drawnNow += Stopwatch.GetElapsedTime(start);
            ref var made = ref textures[sprite.Index];
            texture = made.Texture;
            return made.Loaded;
        }
        texture = slot.Texture;
        slot.LastDrawn = drawnFrames;
        if (slot.Flat) return true;
        if (neededPixelsPerUnit > slot.PixelsPerUnit * GrowBeyond)
        {
            var ppu = RasterSize.Capped(sprite, neededPixelsPerUnit * GrowHeadroom);
            if (asked.TryGetValue(sprite.Index, out var pending) && pending < ppu * 0.98f) RasterLater(sprite, ppu);
        }
        else if (!slot.Mipmapped && neededPixelsPerUnit < slot.PixelsPerUnit * ShrinkBelow && mipmapped.TryAdd(sprite.Index, 0))
        {
            RasterLater(sprite, slot.PixelsPerUnit);
        }
        return true;
    }

    /// <summary>
    /// The window's pixel scale changed (and has settled): everything loaded is rasterised again in the background
    /// at the new scale, keeping any extra zoom a sprite was given for being drawn large.
    /// </summary>
    public void Rescale(float newWindowScale)
    {
        if (MathF.Abs(newWindowScale - windowScale) < 1e-3f) return;
        var old = windowScale;
        windowScale = newWindowScale;
        var jobs = new List<(Sprite, float)>();
        for (var i = 0; i < textures.Capacity; i++)
        {
            ref var slot = ref textures[i];
            if (!slot.Loaded) continue;
            // Never below the share its scene draws it at, so art made smaller for the interface stays so.
            var zoom = MathF.Max(DrawnShare(slot.Sprite!), slot.PixelsPerUnit / (Camera.UsualPixelsPerUnit * old));
            var ppu = RasterSize.Capped(slot.Sprite!, zoom * Camera.UsualPixelsPerUnit * newWindowScale);
            asked[i] = ppu;
            jobs.Add((slot.Sprite!, ppu));
        }
        if (jobs.Count == 0) return;
        Task.Run(() => Parallel.ForEach(jobs, job => RasterInto(job.Item1, job.Item2, newWindowScale, null)));
    }

    /// <summary>
    /// A scene has started: textures that neither it, a scene still loading, nor a shown object (one kept across
    /// scenes, or made when shown) uses are released.
    /// </summary>
    public void OnSceneStarted(string name, World world)
    {
        sceneStarted = true;
        this.world = world;
        currentScene = name;
        LetGoUnused();
    }

    /// <summary>
    /// Releases the textures that neither the current scene, a scene still loading, nor an object now shown uses: the
    /// previous scene's once a scene starts, and, once the next scene is being prepared, the art of pop-ups made when
    /// shown and since closed, so that it is not in memory beside the next scene's. Art asked for again is made again.
    /// </summary>
    private void LetGoUnused()
    {
        if (world is null || currentScene is null || inUse.InUse(currentScene, world) is not { } keep) return;
        for (var i = 0; i < textures.Capacity; i++)
        {
            if (!textures[i].Loaded || keep.Contains(i)) continue;
            textures.Release(i);
            asked.TryRemove(i, out _);
        }
    }

    private bool Ask(Sprite sprite, float ppu)
    {
        while (true)
        {
            if (asked.TryGetValue(sprite.Index, out var have))
            {
                if (have >= ppu * 0.98f) return false;
                if (asked.TryUpdate(sprite.Index, ppu, have)) return true;
            }
            else if (asked.TryAdd(sprite.Index, ppu)) return true;
        }
    }

    private void RasterLater(Sprite sprite, float ppu)
    {
        asked[sprite.Index] = ppu;
        var scale = windowScale;
        Task.Run(() => RasterInto(sprite, ppu, scale, null));
    }

    private void RasterInto(Sprite sprite, float ppu, float scale, UploadBatch? batch)
    {
        var pixels = RasterNow(sprite, ppu, Mipmapped(sprite));
        if (pixels is null)
        {
            batch?.Done();
            return;
        }
        ready.Enqueue(new Raster(sprite, ppu, scale, pixels, batch));
    }

    private bool Mipmapped(Sprite sprite) => mipmapped.ContainsKey(sprite.Index);

    /// <summary>The share of its own size a scene draws the sprite at, where it is only ever drawn smaller (else 1).</summary>
    private float DrawnShare(Sprite sprite) => drawnShares.TryGetValue(sprite.Index, out var share) ? share : 1f;

    private MipChain? RasterNow(Sprite sprite, float ppu, bool mipmaps)
    {
        // Found unreadable with its scene (and reported then): its file is not opened again, whatever it is.
        if (sprite.Unreadable)
        {
            broken[sprite.Index] = 1;
            return null;
        }
        MipChain? chain = null;
        try
        {
            var (w, h) = RasterSize.Of(sprite, ppu);
            chain = MipChain.Allocate(w, h, 4, mipmaps);
            using (var picture = pictures.Load(sprite.Path)) SvgRasterizer.RasterizeInto(picture, chain);
            if (chain.IsFlat())
            {
                using var whole = chain;
                return chain = whole.FlatPatch();
            }
            chain.BuildLevels();
            return chain;
        }
        catch (Exception e)
        {
            // A picture Skia cannot draw must not take the game down; it is left out and reported once.
            chain?.Dispose();
            broken[sprite.Index] = 1;
            log.WarnOnce("art:" + sprite.Id, $"cannot draw {sprite}: {e.Message}");
            return null;
        }
    }

    /// <summary>Bumps whenever a texture goes up or is replaced: sprites drawn since may look different.</summary>
    public int Version { get; private set; }

    private void Upload(Raster raster)
    {
        textures.Upload(raster.Sprite, raster.PixelsPerUnit, raster.Pixels, drawnFrames);
        Version++;
    }

    public void Dispose()
    {
        ready.Clear();
        textures.Dispose();
    }
}
