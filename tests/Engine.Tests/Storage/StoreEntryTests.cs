/*
 * Blocks each of the four paths the store uses in a data folder, then checks that opening and
 * saving still work and that the blocker is moved aside or cleared. A test writes known
 * generations through the store, puts an obstacle in place with Make or by editing the file, and
 * opens the store again. The origin and value read back then tell which copy was used. Opens and
 * saves that could block run on another thread under a time limit. Everything happens inside one
 * TempFolder, which Dispose releases when the test ends.
 */
using System.Diagnostics;
using Tundra.Engine.Logging;
using Tundra.Engine.Storage;

namespace Tundra.Engine.Tests.Storage;

/// <summary>
/// Whatever stands where the store, its backup or a temporary file belongs, the store opens without hanging or
/// reading it, moves it aside, and saves again.
/// </summary>
public sealed class StoreEntryTests : IDisposable
{
    /// <summary>
    /// The names grow by suffix, so BackupTemp ends in ".bak.tmp" and both temporaries match
    /// "*.tmp.damaged-*" once moved aside.
    /// </summary>
    private const string Main = KeyValueStore.DefaultFileName;
    private const string Backup = Main + ".bak";
    private const string Temp = Main + ".tmp";
    private const string BackupTemp = Backup + ".tmp";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Crosses 4 names with 5 kinds, giving 20 cases. The kind strings must match the cases in
    /// Make, whose default branch takes any string it does not list.
    /// </summary>
    public static TheoryData<string, string> InTheWay()
    {
        var data = new TheoryData<string, string>();
        foreach (string name in (string[])[Main, Backup, Temp, BackupTemp])
        {
            foreach (string kind in (string[])["folder", "pipe", "link to /dev/zero", "link to nothing", "link to a folder"])
            {
                data.Add(name, kind);
            }
        }

        return data;
    }

    [UnixTheory]
    [MemberData(nameof(InTheWay))]
    public void What_is_not_a_regular_file_is_moved_aside_and_saves_work(string name, string kind)
    {
        // Generation 2 in the main file, generation 1 in the backup.
        var first = KeyValueStore.Open(_folder.Path);
        first.WriteInt("Generation", 1);
        Assert.True(first.Flush());
        first.WriteInt("Generation", 2);
        Assert.True(first.Flush());

        string path = _folder.File(name);
        // After two saves the main file and the backup exist, and the obstacle cannot be created
        // while a file still holds its path.
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        Make(path, kind);
        KeyValueStore store;
        // The watch covers only the open, so the "moved aside" line has to come from there and not
        // from a later save.
        using (var log = new LogWatch(_folder.Path))
        {
            store = OpenWithoutHanging();
            Assert.Contains(log.Lines, l => l.Line.Contains(path, StringComparison.Ordinal) && l.Line.Contains("moved aside", StringComparison.Ordinal));
        }

        // With the main file blocked, the store falls back to the backup and its generation 1. An
        // obstacle at any of the other names leaves generation 2 readable from the main file.
        Assert.Equal(name == Main ? StoreOrigin.Backup : StoreOrigin.Main, store.Origin);
        Assert.Equal(name == Main ? 1 : 2, store.ReadInt("Generation"));
        Assert.Null(store.SaveFailure);
        string aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, name + ".damaged-*"));
        // Shows that the link itself was renamed, not the folder or device it points to.
        Assert.Equal(kind.StartsWith("link", StringComparison.Ordinal), new FileInfo(aside).LinkTarget is not null);

        store.WriteInt("Generation", 3);
        Assert.True(store.Flush());
        var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Equal(StoreOrigin.Main, reopened.Origin);
        Assert.Equal(3, reopened.ReadInt("Generation"));
        Assert.True(new FileInfo(_folder.File(Main)).LinkTarget is null);
        // File.Exists is false for a directory, so each name needs both checks.
        Assert.False(File.Exists(_folder.File(Temp)) || Directory.Exists(_folder.File(Temp)));
        Assert.False(File.Exists(_folder.File(BackupTemp)) || Directory.Exists(_folder.File(BackupTemp)));
    }

    [UnixTheory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public void Something_put_in_the_way_during_the_run_is_cleared_at_the_next_save(string kind)
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.WriteInt("a", 1);
        Assert.True(store.Flush());
        // The obstacles arrive after the open, so the flush below meets them without an open
        // having cleared them first.
        foreach (string name in (string[])[Temp, BackupTemp])
        {
            Make(_folder.File(name), kind);
        }

        store.WriteInt("a", 2);
        var flushed = Task.Run(store.Flush);
        Assert.True(flushed.Wait(TimeSpan.FromSeconds(60)), "the save hung on what was in the way");
        Assert.True(flushed.Result);
        Assert.Equal(2, KeyValueStore.Open(_folder.Path).ReadInt("a"));
        // One entry for each temporary name: both were renamed, not deleted.
        Assert.Equal(2, Directory.GetFileSystemEntries(_folder.Path, "*.tmp.damaged-*").Length);
    }

    [Fact]
    public void A_file_over_the_cap_is_moved_aside_without_being_read()
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.WriteInt("a", 1);
        store.Flush();
        // This second save, with no change in between, leaves a backup that also holds a = 1 for
        // the reopen to fall back on.
        store.Flush();

        // Sparse, so the test costs no disk; a reader that trusted the file would allocate it whole.
        using (var huge = new FileStream(_folder.File(Main), FileMode.Truncate, FileAccess.Write))
        {
            huge.SetLength(KeyValueStore.MaxFileBytes + 1);
        }

        // The counter covers the current thread only, so the store is opened directly here and not
        // through OpenWithoutHanging.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var reopened = KeyValueStore.Open(_folder.Path);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated < KeyValueStore.MaxFileBytes / 16, $"opening allocated {allocated} bytes");
        Assert.Equal(StoreOrigin.Backup, reopened.Origin);
        Assert.Equal(1, reopened.ReadInt("a"));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, Main + ".damaged-*"));
        Assert.Equal(KeyValueStore.MaxFileBytes + 1, new FileInfo(aside).Length);
    }

    [Fact]
    public void A_read_only_leftover_of_an_interrupted_save_is_cleared_at_open()
    {
        foreach (string name in (string[])[Temp, BackupTemp])
        {
            File.WriteAllText(_folder.File(name), "half a save");
            // On Windows a plain File.Delete refuses a read-only file, so the store has to do more
            // than that to clear these.
            File.SetAttributes(_folder.File(name), FileAttributes.ReadOnly);
        }

        var store = KeyValueStore.Open(_folder.Path);

        Assert.False(File.Exists(_folder.File(Temp)));
        Assert.False(File.Exists(_folder.File(BackupTemp)));
        store.WriteInt("a", 1);
        Assert.True(store.Flush());
        Assert.True(store.Flush());
        Assert.True(File.Exists(_folder.File(Backup)));
    }

    // A pipe opened for reading would wait for a writer for ever: open where a hang fails the test instead.
    private KeyValueStore OpenWithoutHanging()
    {
        var opening = Task.Run(() => KeyValueStore.Open(_folder.Path));
        // Wait returns false on a timeout and throws an AggregateException if Open failed. A
        // timed-out open is not cancelled, but it blocks only a background pool thread, which does
        // not keep the process alive.
        Assert.True(opening.Wait(TimeSpan.FromSeconds(60)), "opening the store hung");
        return opening.Result;
    }

    private void Make(string path, string kind)
    {
        switch (kind)
        {
            case "folder":
                // The inner folder makes the obstacle non-empty, so a non-recursive delete would
                // fail on it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, _folder.File("nowhere"));
                break;
            default:
                Directory.CreateDirectory(_folder.File("elsewhere"));
                Directory.CreateSymbolicLink(path, _folder.File("elsewhere"));
                break;
        }
    }
}
