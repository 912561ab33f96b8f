/*
 * Checks how WorldPictures shares one picture: each Request callback gets the picture's task and
 * returns its own work, and the task from Fulfil completes without fault once all that work has
 * ended, even by failure.
 */
using CakeParty.Engine.Rendering;

namespace CakeParty.Engine.Tests.Rendering;

public sealed class WorldPicturesTests
{
    [Fact]
    public async Task The_picture_is_in_use_until_everyone_who_asked_is_done_with_it_however_their_work_ended()
    {
        var pictures = new WorldPictures();
        var saving = new TaskCompletionSource();
        Task<RgbaImage?>? given = null;
        pictures.Request(p => { given = p; return saving.Task; });
        pictures.Request(_ => Task.FromException(new IOException("the disk is full")));
        var photo = new RgbaImage(1, 1, new byte[4]);

        var used = pictures.Fulfil(Task.FromResult<RgbaImage?>(photo));

        Assert.False(pictures.Pending);
        Assert.Same(photo, await given!);
        // Leaves time for the failed request to end the wait too early.
        await Task.Delay(50);
        Assert.False(used.IsCompleted);
        saving.SetResult();
        await used.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(used.IsFaulted);
        Assert.True(pictures.Fulfil(Task.FromResult<RgbaImage?>(null)).IsCompleted); // nobody asked this time
    }
}
