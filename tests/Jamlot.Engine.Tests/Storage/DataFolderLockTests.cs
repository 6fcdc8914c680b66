/*
 * Checks the outcomes of DataFolderLock.TryTake: a held lock, null when the lock is already taken,
 * and a lock that is not held but carries a Problem. In the last case FolderIsWritable tells a
 * blocked lock file in a writable folder from a read-only folder. The tests work on a temporary
 * folder or on a small mounted disk that can be switched to read-only.
 */
using Jamlot.Engine.Storage;

namespace Jamlot.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_folder_in_the_lock_files_place_on_a_writable_folder_is_named_and_not_taken_for_a_read_only_folder()
    {
        using var folder = new TempFolder();
        // A directory of this name cannot be opened as a file, while the folder around it still
        // accepts new files.
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));

        using var taken = DataFolderLock.TryTake(folder.Path);

        Assert.NotNull(taken);
        Assert.False(taken.IsHeld);
        Assert.Equal("jamlot.lock is a folder", taken.Problem);
        Assert.True(taken.FolderIsWritable);
        // The directory must be the only entry left, so finding out that the folder is writable
        // may leave no file behind.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_writable_folder_is_locked_and_a_second_taker_is_refused()
    {
        using var folder = new TempFolder();

        using var first = DataFolderLock.TryTake(folder.Path);

        // FolderIsWritable is false although the folder is writable, so it only says something
        // when the lock is not held.
        Assert.True(first is { IsHeld: true, Problem: null, FolderIsWritable: false });
        // The lock belongs to the open file, so a second opening in this very process is refused as another's would be.
        Assert.Null(DataFolderLock.TryTake(folder.Path));
    }

    [SmallDiskFact]
    public void A_read_only_folder_goes_on_without_the_lock_or_with_the_lock_file_it_already_holds()
    {
        using var disk = SmallDisk.Mount(64);
        disk.SetReadOnly(true);
        using (var bare = DataFolderLock.TryTake(disk.Folder))
        {
            Assert.True(bare is { IsHeld: false, FolderIsWritable: false });
            Assert.NotNull(bare.Problem);
        }

        // The disk is opened for writing just long enough to place the lock file; an existing file
        // is then enough to hold the lock on a read-only disk.
        disk.SetReadOnly(false);
        File.WriteAllText(Path.Combine(disk.Folder, DataFolderLock.FileName), "");
        disk.SetReadOnly(true);
        using var kept = DataFolderLock.TryTake(disk.Folder);
        Assert.True(kept is { IsHeld: true, Problem: null });
    }
}
