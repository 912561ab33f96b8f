namespace CakeParty.Desktop.Rendering;

/// <summary>A scene's rasters on their way to the GPU; <see cref="Uploaded"/> completes when the last is in.</summary>
internal sealed class UploadBatch(int rasters)
{
    // One more than the rasters: the rasterising itself, so the batch cannot finish while rasters are still queued.
    private int pending = rasters + 1;
    private readonly TaskCompletionSource done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task Uploaded => done.Task;

    public void Done()
    {
        if (Interlocked.Decrement(ref pending) == 0) done.TrySetResult();
    }
}
