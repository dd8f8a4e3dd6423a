using Tundra.Engine.Storage;

namespace Tundra.Engine.Tests.Storage;

/// <summary>
/// File modes as a player's account meets them. Root ignores modes, so the store under test runs in a child process
/// as another user (see <see cref="ProbeSession"/>); the checks on the files are made from here.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoreModeTests : IDisposable
{
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private readonly TempFolder _folder = new();

    public StoreModeTests() => ProbeSession.OpenToEveryone(_folder.Path);

    public void Dispose()
    {
        File.SetUnixFileMode(_folder.Path, (UnixFileMode)0x1FF);

        _folder.Dispose();
    }

    [OtherUserFact]
    public void A_read_only_store_is_replaced_by_files_of_the_games_own_mode_and_saves_go_on()
    {
        string main = _folder.File(KeyValueStore.DefaultFileName);
        using (var probe = ProbeSession.Start(_folder.Path))
        {
            Assert.Equal("Fresh none", probe.Send("open"));
            probe.Send("set Coins 1");
            Assert.Equal("ok", probe.Send("flush"));
        }

        // Made read-only by hand, with a read-only leftover such as an older build left beside it.
        File.SetUnixFileMode(main, ReadOnly);
        File.Copy(main, _folder.File(KeyValueStore.DefaultFileName + ".bak.tmp"));
        File.SetUnixFileMode(_folder.File(KeyValueStore.DefaultFileName + ".bak.tmp"), ReadOnly);
        using (var probe = ProbeSession.Start(_folder.Path))
        {
            Assert.Equal("Main none", probe.Send("open"));
            Assert.Equal("1", probe.Send("get Coins"));
            probe.Send("set Coins 2");
            Assert.Equal("ok", probe.Send("flush"));

            // The first save already makes both copies in the game's mode, with no complaint on the way.
            Assert.Equal("0", probe.Send("problems"));
            foreach (string file in (string[])[main, main + ".bak"])
            {
                Assert.Equal(KeyValueStore.CreatedFileMode, File.GetUnixFileMode(file));
            }

            Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp"));
            probe.Send("set Coins 3");
            Assert.Equal("ok", probe.Send("flush"));
        }

        Assert.Equal(3, KeyValueStore.Open(_folder.Path).ReadInt("Coins"));

        // Writable again (the player undid it): nothing is left over that blocks a save.
        File.SetUnixFileMode(main, ReadOnly | UnixFileMode.UserWrite);
        using (var probe = ProbeSession.Start(_folder.Path))
        {
            Assert.Equal("Main none", probe.Send("open"));
            probe.Send("set Coins 4");
            Assert.Equal("ok", probe.Send("flush"));
        }

        Assert.Equal(4, KeyValueStore.Open(_folder.Path).ReadInt("Coins"));
    }

    [OtherUserFact]
    public void A_read_only_data_folder_is_reported_at_open_logged_once_and_saves_resume_when_it_is_writable()
    {
        File.SetUnixFileMode(_folder.Path, ReadOnly | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        using var probe = ProbeSession.Start(_folder.Path);

        Assert.Equal("Fresh NoPermission", probe.Send("open"));
        probe.Send("set Coins 5");
        Assert.Equal("failed NoPermission", probe.Send("flush"));
        Assert.Equal("failed NoPermission", probe.Send("flush"));
        Assert.Equal("1", probe.Send("problems"));
        Assert.False(File.Exists(_folder.File(KeyValueStore.DefaultFileName)));

        ProbeSession.OpenToEveryone(_folder.Path);
        Assert.Equal("ok", probe.Send("flush"));
        Assert.Equal("1", probe.Send("problems"));
        Assert.Equal(5, KeyValueStore.Open(_folder.Path).ReadInt("Coins"));
    }
}
