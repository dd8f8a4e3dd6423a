/*
 * Checks that one holder at a time can lock a data folder, within one process and between two.
 * Acquire reports its outcome through State and Detail rather than by throwing, and disposing the
 * result releases the lock. The rival process is a ProbeSession, driven by one-line commands and
 * replies. Each test works in its own TempFolder, removed by Dispose.
 */
using System.Globalization;
using Tundra.Engine.Storage;

namespace Tundra.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.Acquire(_folder.Path))
        {
            Assert.Equal(DataFolderLockState.Held, first.State);
            // The rule holds inside one process too: a second Acquire is refused although the same
            // process owns the lock. Disposing the refused one must not disturb the first.
            using var second = DataFolderLock.Acquire(_folder.Path);
            Assert.Equal(DataFolderLockState.InUse, second.State);
        }

        using var again = DataFolderLock.Acquire(_folder.Path);
        Assert.Equal(DataFolderLockState.Held, again.State);
    }

    [Fact]
    public void Another_process_holding_the_folder_is_named_its_saves_go_on_and_its_death_frees_the_folder()
    {
        using var other = ProbeSession.Start(_folder.Path, asOtherUser: false);
        Assert.Equal("Held", other.Send("lock"));
        Assert.Equal("Fresh none", other.Send("open"));
        // The reply is not checked here, but Send still reads it, which keeps later replies
        // matched to their commands.
        other.Send("set Generation 1");
        Assert.Equal("ok", other.Send("flush"));

        using (var refused = DataFolderLock.Acquire(_folder.Path))
        {
            Assert.Equal(DataFolderLockState.InUse, refused.State);
            Assert.Equal(other.ProcessId.ToString(CultureInfo.InvariantCulture), refused.Detail);
        }

        // The refused Acquire above must not have harmed the holder, so it saves again and the new
        // value 2 has to reach the disk.
        other.Send("set Generation 2");
        Assert.Equal("ok", other.Send("flush"));
        Assert.Equal(2, KeyValueStore.Open(_folder.Path).ReadInt("Generation"));

        // Killed, not closed: the system lets the lock go with the process, and the stale file stops nobody.
        other.Kill();
        Assert.True(File.Exists(_folder.File(DataFolderLock.FileName)));
        using var after = DataFolderLock.Acquire(_folder.Path);
        Assert.Equal(DataFolderLockState.Held, after.State);
    }

    [UnixTheory]
    [InlineData("folder")]
    [InlineData("link")]
    public void Something_else_in_the_lock_files_place_is_moved_aside(string kind)
    {
        string path = _folder.File(DataFolderLock.FileName);
        if (kind == "folder")
        {
            // The inner folder makes the obstacle non-empty, so a plain delete that works only on
            // empty folders could not clear it.
            Directory.CreateDirectory(Path.Combine(path, "inside"));
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        using var held = DataFolderLock.Acquire(_folder.Path);

        Assert.Equal(DataFolderLockState.Held, held.State);
        // Entries are counted rather than files, since the obstacle may be a folder or a link.
        // Exactly one match shows that it was renamed and not deleted.
        Assert.Single(Directory.GetFileSystemEntries(_folder.Path, DataFolderLock.FileName + ".damaged-*"));
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_leaves_the_lock_unavailable()
    {
        string notAFolder = _folder.File("plain-file");
        File.WriteAllText(notAFolder, "");

        // The path names a plain file, so no lock file can be created beneath it. That is told
        // apart from InUse, and Detail must carry some text.
        using var held = DataFolderLock.Acquire(notAFolder);

        Assert.Equal(DataFolderLockState.Unavailable, held.State);
        Assert.False(string.IsNullOrEmpty(held.Detail));
    }
}
