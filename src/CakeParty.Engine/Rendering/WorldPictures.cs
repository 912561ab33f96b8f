namespace CakeParty.Engine.Rendering;

/// <summary>
/// Requests for a picture of the world as it is drawn now, without the interface (canvases and the overlay pass).
/// The host that draws fulfils them from its next frame with the picture, which may still be being made off the
/// main thread (a host without a window draws it from the frame's art); a host that cannot gives null.
/// </summary>
public sealed class WorldPictures
{
    private readonly List<Action<Task<RgbaImage?>>> waiting = new();

    public bool Pending => waiting.Count > 0;

    /// <summary>Asks for a picture of the next frame's world; <paramref name="taken"/> runs on the main thread.</summary>
    public void Request(Action<Task<RgbaImage?>> taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        waiting.Add(taken);
    }

    /// <summary>The host hands over the picture (or null), done or on its way, to everyone who asked.</summary>
    public void Fulfil(Task<RgbaImage?> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (waiting.Count == 0) return;
        var asked = waiting.ToArray();
        waiting.Clear();
        foreach (var taken in asked) taken(picture);
    }
}
