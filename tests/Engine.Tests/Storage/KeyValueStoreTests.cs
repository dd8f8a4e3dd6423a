/*
 * Exercises KeyValueStore on real files: typed values, flushing, integrity checks, recovery from
 * damage and failed saves. Writes stay in memory until Flush, so most tests write, flush, and call
 * Open again on the same folder to see what reached the disk. Origin tells where the opened data
 * came from: the main file, the backup, or nowhere (Fresh). A flush over an existing main file
 * keeps the earlier contents as the backup, so recovery tests flush twice and expect the first
 * value back. xUnit builds a new instance for each test, so _folder is not shared between them.
 */
using Tundra.Engine.Storage;

namespace Tundra.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_of_every_kind_survive_a_flush_and_reopen_exactly()
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.WriteInt("TundraCoins", int.MinValue);
        store.WriteFloat("GameMusicValue", -0f);
        // This NaN has extra payload bits, and the text below ends in a lone surrogate, which
        // plain UTF-8 encoding would replace. Both must come back bit for bit, so a lossy number
        // or text format would fail here.
        store.WriteFloat("Nan", BitConverter.Int32BitsToSingle(0x7fc00123));
        store.WriteText("CheckInRecord1", "第1天 \"ok\"\n{\"a\":1}\ud800");
        store.WriteText("Empty", "");
        Assert.True(store.Flush());

        var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Equal(StoreOrigin.Main, reopened.Origin);
        Assert.Equal(int.MinValue, reopened.ReadInt("TundraCoins"));
        // Bits are compared because ordinary comparison hides the loss: -0f equals 0f, and the NaN
        // check below needs the exact payload.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(reopened.ReadFloat("GameMusicValue")));
        Assert.Equal(0x7fc00123, BitConverter.SingleToInt32Bits(reopened.ReadFloat("Nan")));
        Assert.Equal("第1天 \"ok\"\n{\"a\":1}\ud800", reopened.ReadText("CheckInRecord1"));
        // A stored empty text is a value, not an absent key, so the "default" fallback must not be
        // returned for it.
        Assert.True(reopened.Contains("Empty"));
        Assert.Equal("", reopened.ReadText("Empty", "default"));
    }

    [Fact]
    public void A_flushed_file_checks_sound_and_counts_as_a_save_and_a_changed_byte_is_named()
    {
        var store = KeyValueStore.Open(_folder.Path);
        // CheckFile returns a description of the problem, or null for a sound file, and gives the
        // number of entries through its out parameter.
        Assert.Equal("there is no file", KeyValueStore.CheckFile(store.FilePath, out _));
        store.WriteInt("TundraCoins", 30);
        store.WriteText("checkDay", "2025-01-31");
        Assert.True(store.Flush());

        Assert.Equal(1, store.Saves);
        Assert.Null(KeyValueStore.CheckFile(store.FilePath, out int entries));
        Assert.Equal(2, entries);

        byte[] bytes = File.ReadAllBytes(store.FilePath);
        // Flips one bit in the 40th byte from the end and leaves the length alone, so the damage
        // has to be caught by the checksum and not by a size check.
        bytes[^40] ^= 0x20;
        File.WriteAllBytes(store.FilePath, bytes);
        Assert.Contains("checksum", KeyValueStore.CheckFile(store.FilePath, out _), StringComparison.Ordinal);
        // The open store answers from memory, so damage done to its file afterwards does not
        // change what it reads.
        Assert.Equal(30, store.ReadInt("TundraCoins"));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_kind_give_the_default()
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.WriteInt("n", 5);
        Assert.Equal(7, store.ReadInt("missing", 7));
        // No conversion takes place between kinds: the key holds the int 5, yet a float read gives
        // 1.5 and not 5. Writing text under the same key replaces the int, so the later int read
        // falls back to -1.
        Assert.Equal(1.5f, store.ReadFloat("n", 1.5f));
        Assert.Equal("d", store.ReadText("n", "d"));
        store.WriteText("n", "now text");
        Assert.Equal(-1, store.ReadInt("n", -1));
    }

    [Fact]
    public void Changes_reach_the_disk_only_on_flush_and_erase_all_empties_the_file()
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.WriteInt("a", 1);
        // A second store opened on the folder sees the disk alone, so the unflushed value must be
        // missing from it.
        Assert.False(KeyValueStore.Open(_folder.Path).Contains("a"));
        store.Flush();
        Assert.Equal(1, KeyValueStore.Open(_folder.Path).ReadInt("a"));

        store.EraseAll();
        store.Flush();
        var reopened = KeyValueStore.Open(_folder.Path);
        Assert.Equal(0, reopened.Count);
        // Main with a count of zero means that an empty store was written. Deleting the file
        // instead would show up as another origin.
        Assert.Equal(StoreOrigin.Main, reopened.Origin);
    }

    /// <summary>
    /// Each case pairs a label with a function that turns the good file's bytes into damaged ones.
    /// They cover a short file, a changed byte at full length, no bytes at all, foreign content,
    /// and a valid start followed by three extra bytes.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "truncated", bytes => bytes[..(bytes.Length / 2)] },
        { "one byte flipped", bytes => { var copy = (byte[])bytes.Clone(); copy[copy.Length / 2] ^= 0x40; return copy; } },
        { "empty", _ => [] },
        { "not ours", _ => "{\"TundraCoins\": 5}"u8.ToArray() },
        { "garbage after", bytes => [.. bytes, 1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_the_previous_good_copy_is_used(string damage, Func<byte[], byte[]> spoil)
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.WriteInt("TundraCoins", 10);
        store.Flush();
        // The second flush is what creates the backup: main now holds 20 and the backup 10. That
        // is why 10 is expected after main is spoiled.
        store.WriteInt("TundraCoins", 20);
        store.Flush();

        string main = _folder.File(KeyValueStore.DefaultFileName);
        File.WriteAllBytes(main, spoil(File.ReadAllBytes(main)));

        KeyValueStore reopened;
        IReadOnlyList<string> lines;
        // Listening covers just this Open. LogWatch keeps lines that mention the folder, so the
        // warning must contain the folder's path to be found below.
        using (var log = new LogWatch(_folder.Path))
        {
            reopened = KeyValueStore.Open(_folder.Path);
            lines = [.. log.Lines.Select(l => l.Line)];
        }

        Assert.Equal(StoreOrigin.Backup, reopened.Origin);
        Assert.Equal(10, reopened.ReadInt("TundraCoins"));
        // The damaged file is kept under a new name and not deleted, so its contents can still be
        // examined.
        Assert.Single(Directory.GetFiles(_folder.Path, KeyValueStore.DefaultFileName + ".damaged-*"));
        Assert.Contains(lines, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains("moved aside", StringComparison.Ordinal));
        Assert.False(string.IsNullOrEmpty(damage));

        // The game carries on: the next flush writes a good main file again.
        reopened.WriteInt("TundraCoins", 30);
        Assert.True(reopened.Flush());
        Assert.Equal(StoreOrigin.Main, KeyValueStore.Open(_folder.Path).Origin);
    }

    [Fact]
    public void With_both_copies_damaged_the_game_starts_as_a_fresh_install()
    {
        File.WriteAllText(_folder.File(KeyValueStore.DefaultFileName), "junk");
        // A backup is planted by hand under the ".bak" name. Both files fail to load, so both must
        // be set aside, which gives the two ".damaged-" files counted below.
        File.WriteAllText(_folder.File(KeyValueStore.DefaultFileName + ".bak"), "junk");

        var store = KeyValueStore.Open(_folder.Path);

        Assert.Equal(StoreOrigin.Fresh, store.Origin);
        Assert.Equal(0, store.Count);
        Assert.Equal(2, Directory.GetFiles(_folder.Path, "*.damaged-*").Length);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_does_not_stop_the_game()
    {
        // A folder at the file's own path cannot be read or overwritten as a file. Open must still
        // give a usable store, and the flush must succeed in spite of the folder.
        Directory.CreateDirectory(_folder.File(KeyValueStore.DefaultFileName));

        var store = KeyValueStore.Open(_folder.Path);
        store.WriteInt("a", 1);

        Assert.Equal(StoreOrigin.Fresh, store.Origin);
        Assert.True(store.Flush());
        Assert.Equal(1, KeyValueStore.Open(_folder.Path).ReadInt("a"));
    }

    [Fact]
    public void A_missing_main_file_falls_back_to_the_backup()
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.WriteInt("a", 1);
        store.Flush();
        store.WriteInt("a", 2);
        store.Flush();
        // With main gone there is nothing damaged to set aside; the backup from the second flush
        // still holds 1.
        File.Delete(_folder.File(KeyValueStore.DefaultFileName));

        var reopened = KeyValueStore.Open(_folder.Path);

        Assert.Equal(StoreOrigin.Backup, reopened.Origin);
        Assert.Equal(1, reopened.ReadInt("a"));
    }

    [Fact]
    public void A_failing_save_keeps_memory_is_logged_once_and_the_recovery_once()
    {
        var store = KeyValueStore.Open(_folder.Path);
        store.WriteInt("TundraCoins", 7);

        // Even root cannot write into a folder that has become a file.
        Directory.Delete(_folder.Path, recursive: true);
        File.WriteAllText(_folder.Path, "not a folder");
        // Created before the first failing flush, so that its error line is captured, and disposed
        // by hand because the recovery line is checked after the block.
        var log = new LogWatch(_folder.Path);
        try
        {
            Assert.False(store.Flush());
            // Failing twice in a row must log a single error, so a game that saves often does not
            // fill its log. The value 7 stays readable in memory meanwhile.
            Assert.False(store.Flush());
            Assert.Equal(SaveFailureCause.NoFolder, store.SaveFailure?.Cause);
            Assert.Equal(_folder.Path, store.SaveFailure?.Folder);
            Assert.Equal(7, store.ReadInt("TundraCoins"));
            Assert.Single(log.Errors);

            // This removes the blocking file but does not bring the folder back, so the next flush
            // has to create the folder itself. The flush after that must not log the recovery
            // again.
            File.Delete(_folder.Path);
            Assert.True(store.Flush());
            Assert.True(store.Flush());
        }
        finally
        {
            log.Dispose();
            // If a check failed before the delete above, a file still occupies the folder's path;
            // it is removed here so that it is not left behind.
            if (File.Exists(_folder.Path))
            {
                File.Delete(_folder.Path);
            }
        }

        Assert.Null(store.SaveFailure);
        Assert.Single(log.Lines, l => l.Line.Contains("Saving works again", StringComparison.Ordinal));
        Assert.Equal(7, KeyValueStore.Open(_folder.Path).ReadInt("TundraCoins"));
    }
}
