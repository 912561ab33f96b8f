namespace CakeParty.Engine.Rendering;

/// <summary>
/// Requests for a picture of the world as it is drawn now, without the interface (canvases and the overlay pass).
/// The host that draws fulfils them from its next frame with the picture, which may still be being made off the
/// main thread (a host without a window draws it from the frame's art); a host that cannot gives null. Whoever asks
/// says when it is done with the picture, so that the host knows when the memory it takes can be handed back.
/// </summary>
public sealed class WorldPictures
{
    private readonly List<Func<Task<RgbaImage?>, Task>> waiting = new();

    public bool Pending => waiting.Count > 0;

    /// <summary>
    /// Asks for a picture of the next frame's world; <paramref name="taken"/> runs on the main thread and gives back
    /// the work it does with the picture, which is done with it once that completes.
    /// </summary>
    public void Request(Func<Task<RgbaImage?>, Task> taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        waiting.Add(taken);
    }

    /// <summary>
    /// The host hands over the picture (or null), done or on its way, to everyone who asked. The task completes when
    /// all of them are done with it, however their work ended.
    /// </summary>
    public Task Fulfil(Task<RgbaImage?> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (waiting.Count == 0) return Task.CompletedTask;
        var asked = waiting.ToArray();
        waiting.Clear();
        var work = new Task[asked.Length];
        for (var i = 0; i < asked.Length; i++) work[i] = asked[i](picture) ?? Task.CompletedTask;
        return Task.WhenAll(work).ContinueWith(_ => { }, TaskScheduler.Default);
    }
}
