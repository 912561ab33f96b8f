using System.Collections.Concurrent;
using CakeParty.Engine.Rendering;

namespace CakeParty.Desktop.Rendering;

/// <summary>A sprite's pixels made on a worker thread, for the window scale they were made at.</summary>
internal readonly record struct Raster(Sprite Sprite, float PixelsPerUnit, float WindowScale, MipChain Pixels, UploadBatch? Batch);

/// <summary>
/// Rasters made on worker threads, waiting for the main thread to upload them; it keeps count of the pixels
/// waiting, so that a scene being prepared can hold its rasterising back while they trickle onto the GPU.
/// </summary>
internal sealed class RasterQueue
{
    /// <summary>
    /// Pixels of a scene being prepared that may wait for upload at once; its rasterising waits beyond that, so a
    /// scene's art is not all in memory twice (pixels and textures) while it trickles onto the GPU.
    /// </summary>
    private const long QueuedBytesLimit = 8L << 20;

    private readonly ConcurrentQueue<Raster> ready = new();
    private long queuedBytes;

    public void Enqueue(Raster raster)
    {
        Interlocked.Add(ref queuedBytes, (long)raster.Pixels.Length);
        ready.Enqueue(raster);
    }

    public bool TryDequeue(out Raster raster)
    {
        if (!ready.TryDequeue(out raster)) return false;
        Interlocked.Add(ref queuedBytes, -(long)raster.Pixels.Length);
        return true;
    }

    /// <summary>Waits while more than the limit's worth of pixels is waiting for upload. Worker threads.</summary>
    public void WaitForRoom()
    {
        while (Interlocked.Read(ref queuedBytes) > QueuedBytesLimit) Thread.Sleep(2);
    }

    /// <summary>Lets go of everything waiting, counting each as done for its batch.</summary>
    public void Clear()
    {
        while (TryDequeue(out var raster))
        {
            raster.Pixels.Dispose();
            raster.Batch?.Done();
        }
    }
}
