/*
 * Checks that a data folder can be held by one owner at a time. TryAcquire returns a lock, or null
 * while another is held, and disposing the lock frees the folder.
 */
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Engine.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void One_holder_at_a_time_and_free_again_once_released()
    {
        var first = DataFolderLock.TryAcquire(_dir);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryAcquire(_dir));
        // Another folder is another game.
        using (var elsewhere = DataFolderLock.TryAcquire(Directory.CreateDirectory(Path.Combine(_dir, "other")).FullName))
            Assert.NotNull(elsewhere);

        first!.Dispose();
        // Released when the method ends, before the class's Dispose deletes the folder.
        using var second = DataFolderLock.TryAcquire(_dir);
        Assert.NotNull(second);
    }
}
