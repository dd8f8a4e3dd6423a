using Tundra.Engine.Logging;
using Tundra.Engine.Platform;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The first step of a run: the data folder, made, and the log opened below it. <c>--data</c> names the one folder a
/// run keeps everything in: a malformed path, a name that was not UTF-8, a file there, or a folder that cannot be made
/// is a bad option. The log lives below it, so that is said on standard error only.
/// </summary>
internal static class StartFolders
{
    /// <summary>The run's folders, or the exit code when the run ends here (<paramref name="logOpened"/> says whether the log was opened first).</summary>
    public static RunFolders? Prepare(DesktopOptions options, LauncherSetup setup, ProblemReport report, out int code, out bool logOpened)
    {
        code = ExitCodes.Usage;
        logOpened = false;
        string? requested = options.DataFolder;
        if (requested is not null && requested.Contains(Quoting.Undecodable, StringComparison.Ordinal))
        {
            // The runtime reads bytes that are not UTF-8 as U+FFFD, so two different names would share one folder.
            report.Say($"--data {Quoting.Quote(requested)} has bytes that are not UTF-8 text, so it cannot name one folder.");
            return null;
        }

        UserFolders folders;
        try
        {
            folders = UserFolders.ForCurrentSystem(requested);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            report.Say($"--data {Quoting.Quote(requested ?? "")} is not a usable path: {Quoting.Within(e.Message, requested ?? "")}");
            return null;
        }

        return Make(folders, options, setup, report, out code, out logOpened);
    }

    private static RunFolders? Make(UserFolders folders, DesktopOptions options, LauncherSetup setup, ProblemReport report, out int code, out bool logOpened)
    {
        code = ExitCodes.Usage;
        logOpened = false;
        string? requested = options.DataFolder;
        string dataFolder;
        try
        {
            if (requested is not null && File.Exists(folders.DataFolder))
            {
                report.Say($"--data {Quoting.Quote(requested)} is a file, not a folder.");
                return null;
            }

            dataFolder = folders.EnsureDataFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string reason = Quoting.Within(e.Message, requested ?? "", folders.DataFolder);
            if (requested is not null)
            {
                report.Say($"--data {Quoting.Quote(requested)}: the folder cannot be made: {reason}");
                return null;
            }

            // The user folders come from the system: it cannot hold the game's files, which is no fault of an option.
            logOpened = OpenLog(folders, options, setup, report);
            code = report.Fail(ExitCodes.StartFailed, $"The data folder '{folders.DataFolder}' cannot be made: {reason}");
            return null;
        }

        logOpened = OpenLog(folders, options, setup, report);
        code = ExitCodes.Success;
        return new RunFolders(folders, dataFolder);
    }

    // True when this run configured the log (and so closes it at its end).
    private static bool OpenLog(UserFolders folders, DesktopOptions options, LauncherSetup setup, ProblemReport report)
    {
        // A log folder that cannot be written leaves the run without a log file: the player hears of it, the game runs.
        if (setup.ConfigureLog && GameLog.Configure(new LogOptions { Folder = folders.StateFolder, Console = options.LogToConsole }) is { } problem)
        {
            report.Say(problem);
        }

        return setup.ConfigureLog;
    }
}
