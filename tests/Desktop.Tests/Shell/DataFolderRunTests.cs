/*
 * Checks that a run reports saves that could not land, and that one data folder serves one running
 * copy at a time. The tests step into a run through its worldReady and finished callbacks,
 * breaking or restoring the folder or probing its lock, then compare the exit code, the error text
 * and the files left behind. Where a second copy is needed, the test itself plays the first one by
 * holding the DataFolderLock.
 */
using Tundra.Desktop.Shell;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>How a run ends when its saves cannot land, and when another copy already has its data folder.</summary>
[Collection(GameHostCollection.Name)]
public sealed class DataFolderRunTests
{
    [Fact]
    public void A_headless_run_whose_last_save_fails_ends_with_its_own_code_and_says_why()
    {
        using var run = new TestRun();
        // The folder breaks only once the world exists, so the run starts normally and it is the
        // saving that fails.
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 3 }, testScenes: true, worldReady: _ => run.BreakDataFolder());

        Assert.Equal(ExitCodes.SaveFailed, code);
        string said = run.Error.ToString();
        Assert.StartsWith("Progress could not be saved: the data folder cannot be made at " + run.DataFolder, said, StringComparison.Ordinal);
        // Splitting the trimmed text on line feeds gives a single piece only if the message is one
        // line.
        Assert.Single(said.TrimEnd().Split('\n'));
    }

    [Fact]
    public void A_save_that_failed_during_the_run_and_worked_later_ends_well()
    {
        using var run = new TestRun();
        StoreSaveFailure? during = null;
        int code = run.Run(
            new DesktopOptions { Headless = true, Frames = 3 },
            testScenes: true,
            worldReady: world =>
            {
                run.BreakDataFolder();
                var store = world.Services.Find<KeyValueStore>()!;
                // The flush must fail here, while the folder is broken, and the failure is copied
                // out at once: a later successful save clears SaveFailure, as the last checks
                // show.
                Assert.False(store.Flush());
                during = store.SaveFailure;
            },
            finished: _ => run.RestoreDataFolder());

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(SaveFailureCause.NoFolder, during?.Cause);
        Assert.Equal("", run.Error.ToString());
        Assert.Null(run.World!.Services.Find<KeyValueStore>()!.SaveFailure);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, KeyValueStore.DefaultFileName)));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_one_line_and_leaves_the_first_copys_saves_alone()
    {
        using var run = new TestRun();
        // This process holds the lock, so the message expected below names its own process id.
        using var first = DataFolderLock.Acquire(run.DataFolder);
        Assert.Equal(DataFolderLockState.Held, first.State);
        var firstStore = KeyValueStore.Open(run.DataFolder);
        firstStore.WriteInt("TundraCoins", 40);
        Assert.True(firstStore.Flush());
        string main = Path.Combine(run.DataFolder, KeyValueStore.DefaultFileName);
        byte[] before = File.ReadAllBytes(main);

        int code = run.Run(new DesktopOptions { Headless = true, Frames = 30 }, testScenes: true);

        Assert.Equal(ExitCodes.DataFolderInUse, code);
        Assert.Null(run.World);
        string said = run.Error.ToString();
        Assert.Equal(
            $"Another copy of Tundra (process {Environment.ProcessId}) is using the data folder '{run.DataFolder}'; close it first or choose another folder with --data." + Environment.NewLine,
            said);
        // The refused run may neither change the saved bytes nor leave a backup beside them.
        Assert.Equal(before, File.ReadAllBytes(main));
        Assert.False(File.Exists(main + ".bak"));

        // The first copy must still be able to save after the second was turned away: 40 becomes
        // 41 on disk.
        firstStore.WriteInt("TundraCoins", 41);
        Assert.True(firstStore.Flush());
        Assert.Equal(41, KeyValueStore.Open(run.DataFolder).ReadInt("TundraCoins"));
    }

    [Fact]
    public void A_run_holds_the_data_folder_only_while_it_runs()
    {
        using var run = new TestRun();
        // Starts as the opposite of the expected state, so the check below fails if worldReady is
        // never called.
        DataFolderLockState during = DataFolderLockState.Held;
        int code = run.Run(
            new DesktopOptions { Headless = true, Frames = 2 },
            testScenes: true,
            worldReady: _ =>
            {
                // The probe runs in the same process as the game, so the lock has to refuse a
                // second holder even there.
                using var probe = DataFolderLock.Acquire(run.DataFolder);
                during = probe.State;
            });

        Assert.Equal(ExitCodes.Success, code);
        Assert.Equal(DataFolderLockState.InUse, during);
        using var after = DataFolderLock.Acquire(run.DataFolder);
        Assert.Equal(DataFolderLockState.Held, after.State);
    }
}
