using System.Diagnostics;
using Tundra.Desktop.Shell;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>
/// Stop signals sent to a real run in a child process (the launcher probe, tests/LauncherProbe): while it plays, while
/// its start scene is still loading, and while its play script is a FIFO whose read blocks. Every signal ends the run
/// as closing the window does: the store saved, "Tundra stopped." as the log's last line, the exit code of a stopped
/// run.
/// </summary>
public sealed class StopSignalTests
{
    private const string Probe = "Tundra.LauncherProbe.dll";
    private const string StoreKey = "ProbeValue";
    private const int StoreValue = 7;

    public static TheoryData<string> Signals() => new() { "INT", "TERM", "HUP", "QUIT" };

    [LinuxTheory]
    [MemberData(nameof(Signals))]
    public void ASignalWhilePlayingEndsTheRunFromTheFrameLoop(string signal)
    {
        using var data = new TestRun();
        using var probe = ChildRun.Start(Probe, ["playing", data.DataFolder, Assets]);
        probe.WaitUntilReady();
        probe.Signal(signal);
        Assert.Equal(ExitCodes.Success, probe.WaitForExit());
        AssertStoppedAndSaved(data.DataFolder, signal);
    }

    [LinuxTheory]
    [MemberData(nameof(Signals))]
    public void ASignalDuringALoadThatNeverEndsIsActedOnAnyway(string signal)
    {
        using var data = new TestRun();
        using var probe = ChildRun.Start(Probe, ["loading", data.DataFolder, Assets]);
        probe.WaitUntilReady();
        probe.Signal(signal);
        Assert.Equal(ExitCodes.Success, probe.WaitForExit());
        AssertStoppedAndSaved(data.DataFolder, signal);
        Assert.Contains($"SIG{signal}: the game did not reach its frame loop", Log(data.DataFolder), StringComparison.Ordinal);
    }

    [LinuxTheory]
    [MemberData(nameof(Signals))]
    public void ASignalDuringABlockedScriptReadStopsTheScriptRun(string signal)
    {
        using var data = new TestRun();
        string fifo = Path.Combine(data.DataFolder, "script.fifo");
        using (var make = Process.Start("mkfifo", [fifo]))
        {
            make.WaitForExit();
            Assert.Equal(0, make.ExitCode);
        }

        using var probe = ChildRun.Start(Probe, ["script", data.DataFolder, Assets, fifo]);

        // Opening the FIFO for writing returns once the child has opened it for reading; its read then blocks.
        var writer = Task.Run(() => new FileStream(fifo, FileMode.Open, FileAccess.Write));
        try
        {
            Assert.True(writer.Wait(TimeSpan.FromSeconds(90)), "the child never opened its script");
            probe.Signal(signal);
            Assert.Equal(ExitCodes.ExpectationFailed, probe.WaitForExit());
            Assert.Equal($"stopped: SIG{signal} came before the script ended{Environment.NewLine}", probe.Error);
            Assert.EndsWith("[INF] " + Launcher.StoppedLine, ChildRun.LastLogLine(data.DataFolder), StringComparison.Ordinal);
        }
        finally
        {
            if (writer.IsCompletedSuccessfully)
            {
                writer.Result.Dispose();
            }
            else
            {
                // Release a writer still waiting for a reader.
                using var reader = new FileStream(fifo, FileMode.Open, FileAccess.Read);
            }
        }
    }

    [XvfbFact]
    public void ASignalToASecondCopyShowingThatTheFolderIsInUseEndsWithSix()
    {
        using var display = VirtualDisplay.Start();
        using var data = new TestRun();
        using var first = DataFolderLock.Acquire(data.DataFolder);
        Assert.Equal(DataFolderLockState.Held, first.State);
        using var probe = ChildRun.Start(Probe, ["in-use", data.DataFolder, Assets], new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        probe.WaitUntilErrorSays("is using the data folder");
        probe.Signal("TERM");
        Assert.Equal(ExitCodes.DataFolderInUse, probe.WaitForExit());
    }

    [LinuxFact]
    public void ASignalEndsARunWhoseConsoleNobodyReads()
    {
        using var data = new TestRun();
        using var probe = ChildRun.Start(Probe, ["chatty", data.DataFolder, Assets], readOutput: false);

        // A run whose console blocks it never says it is ready; the signal must end it all the same.
        _ = probe.TryWaitUntilReady(TimeSpan.FromSeconds(30));
        probe.Signal("TERM");

        // About a second is promised; the limit only allows for a loaded machine.
        Assert.Equal(ExitCodes.Success, probe.WaitForExit(TimeSpan.FromSeconds(10)));
        AssertStoppedAndSaved(data.DataFolder, "TERM");
    }

    [LinuxFact]
    public void AConsoleThatFellBehindIsToldHowManyLinesItMissed()
    {
        using var data = new TestRun();
        using var probe = ChildRun.Start(Probe, ["chatty", data.DataFolder, Assets], readOutput: false);
        probe.WaitUntilReady();
        probe.ReadOutput();
        Assert.True(probe.WaitForOutput(" log lines were dropped: the console did not keep up."), "the console was never told of the lines it missed");
        probe.Signal("TERM");
        Assert.Equal(ExitCodes.Success, probe.WaitForExit());

        // The file has the lines the console missed.
        string dropped = probe.Output.Split('\n').First(line => line.Contains(" log lines were dropped", StringComparison.Ordinal));
        Assert.Matches(@"^\[WRN\] [1-9][0-9]* log lines were dropped: the console did not keep up\.$", dropped.TrimEnd('\r'));
        Assert.Contains("Probe line 15000: ", Log(data.DataFolder), StringComparison.Ordinal);
        Assert.DoesNotContain("Probe line 15000: ", probe.Output, StringComparison.Ordinal);
    }

    private static string Assets => Path.Combine(TestRun.RepoRoot, "assets");

    private static string Log(string dataFolder) => File.ReadAllText(Path.Combine(dataFolder, "logs", "tundra.log"));

    private static void AssertStoppedAndSaved(string dataFolder, string signal)
    {
        Assert.Contains($"SIG{signal} received: stopping.", Log(dataFolder), StringComparison.Ordinal);
        Assert.EndsWith("[INF] " + Launcher.StoppedLine, ChildRun.LastLogLine(dataFolder), StringComparison.Ordinal);
        Assert.Equal(StoreValue, KeyValueStore.Open(dataFolder).ReadInt(StoreKey));
    }
}
