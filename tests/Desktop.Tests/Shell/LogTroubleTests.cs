using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>
/// The built game, headless, as a child process whose log cannot be written: the log's troubles never end the run
/// nor change how it ends, and a log folder that refuses the file is said once on standard error.
/// </summary>
public sealed class LogTroubleTests
{
    private const string Game = "Tundra.dll";

    [LinuxFact]
    public void ADataFolderOnAFullDiskEndsWithTheSaveFailureAndItsOneLine()
    {
        // The log lives in the data folder's "logs": the log and the store both meet the full disk.
        using var disk = ScratchDisk.Mount("256k");
        disk.Fill();
        using var game = ChildRun.Start(Game, ["--data", disk.Path, "--headless", "--frames", "30"]);

        Assert.Equal(ExitCodes.SaveFailed, game.WaitForExit());
        string said = game.Error;
        Assert.StartsWith($"Progress could not be saved: the disk is full at {disk.Path}", said, StringComparison.Ordinal);
        Assert.Single(said.TrimEnd().Split('\n'));

        // The console hears how many lines the file lost.
        string logFile = Path.Combine(disk.Path, "logs", "tundra.log");
        Assert.Matches($@"\[WRN\] [1-9][0-9]* log lines could not be written to '{System.Text.RegularExpressions.Regex.Escape(logFile)}' \(", game.Output);
    }

    [LinuxFact]
    public void ALogFileThatTakesLinesAgainSaysHowManyItLost()
    {
        using var disk = ScratchDisk.Mount("512k");
        disk.Fill();
        using var probe = ChildRun.Start("Tundra.LauncherProbe.dll", ["playing", disk.Path, Path.Combine(TestRun.RepoRoot, "assets")]);
        probe.WaitUntilReady();

        // Room again: the next lines land, and the file says how many it could not write.
        disk.Empty();
        probe.Signal("TERM");
        Assert.Equal(ExitCodes.Success, probe.WaitForExit());

        string[] lines = File.ReadAllLines(Path.Combine(disk.Path, "logs", "tundra.log"));
        Assert.Contains(lines, line => System.Text.RegularExpressions.Regex.IsMatch(
            line, @"\[WRN\] [1-9][0-9]* log lines could not be written when they came \(.+\); some may be missing above\.$"));
        Assert.Contains(lines, line => line.EndsWith("[INF] SIGTERM received: stopping.", StringComparison.Ordinal));
        Assert.EndsWith("[INF] " + Launcher.StoppedLine, lines[^1], StringComparison.Ordinal);
    }

    [LinuxFact]
    public void ALogFolderThatCannotBeWrittenIsSaidInOneLineAndTheGameRuns()
    {
        using var data = new TestRun();
        string logs = Path.Combine(data.DataFolder, "logs");
        Directory.CreateDirectory(logs);

        // Root writes through any mode: it gets a read-only disk there instead.
        using var readOnly = Environment.IsPrivilegedProcess ? ScratchDisk.Mount("64k", readOnly: true, at: logs) : null;
        if (readOnly is null && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(logs, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        using var game = ChildRun.Start(Game, ["--data", data.DataFolder, "--headless", "--frames", "30"]);

        Assert.Equal(ExitCodes.Success, game.WaitForExit());
        Assert.Matches($@"^The log file is off: the folder '{System.Text.RegularExpressions.Regex.Escape(logs)}' cannot be written \(.+\); the game runs without it\.\r?\n$", game.Error);
        Assert.Contains("[INF] " + Launcher.StoppedLine, game.Output, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(logs));
    }
}
