using Tundra.Desktop.Scripts;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Shell;

/// <summary>
/// One run of the game: the folders and the log (<see cref="StartFolders"/>), the stop signals, start-up up to the
/// start scene loaded (<see cref="RunStart"/>), the frames (<see cref="FrameLoop"/>) and the end every way out passes
/// (<see cref="RunShutdown"/>). Callable in-process, so tests run scripts without a child process. How a run ends is
/// one of <see cref="ExitCodes"/>.
/// </summary>
public static class Launcher
{
    /// <summary>The last line every run writes to the log, however it ends.</summary>
    public const string StoppedLine = "Tundra stopped.";

    /// <summary>Runs the game with <paramref name="options"/> until it ends; returns the exit code (see <see cref="ExitCodes"/>).</summary>
    public static int Run(DesktopOptions options, LauncherSetup? setup = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        setup ??= new LauncherSetup();
        var report = new ProblemReport(setup.Error ?? Console.Error);

        // The window's probe and art begin before anything else, on worker threads.
        var held = new RunResources(WindowStart.Begin(options));
        int code = Run(options, setup, report, held);
        return DataFolderGuard.ExitCode(code, held.Unsaved, report.Writer);
    }

    private static int Run(DesktopOptions options, LauncherSetup setup, ProblemReport report, RunResources held)
    {
        var clock = new RunClock(options.ClockStart);
        var shutdown = new RunShutdown(options, setup, report, held);
        if (StartFolders.Prepare(options, setup, report, out int folderCode, out bool logOpened) is not { } folders)
        {
            // The display probe is left to end with the process: a bad --data is said at once, without waiting for it.
            if (logOpened)
            {
                shutdown.CloseLog();
            }

            return folderCode;
        }

        // Only a play script asks what the log said; any other run would keep its latest 100 000 lines for nothing.
        using var logHistory = options.ScriptPath is null ? null : new LogHistory();

        // From here on a stop signal ends the run, whatever the main thread is doing.
        using var signals = new StopSignals(shutdown.ForcedStop);
        try
        {
            if (new RunStart(options, setup, report, held, clock).Start(folders, logHistory, signals, out int code) is not { } run)
            {
                return code;
            }

            var loop = new FrameLoop(options, run, held.Modules, signals, clock);
            loop.Run();
            setup.Finished?.Invoke(run.World);
            return loop.ExitCode(report, setup.Output ?? Console.Out);
        }
        catch (ContentException e)
        {
            return report.Fail(ExitCodes.StartFailed, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The stack trace goes to the log; standard error gets the one line a player can pass on.
            GameLog.Error("The game stopped on an unexpected error.", e);
            report.Say($"The game stopped on an unexpected error: {e.GetType().Name}: {e.Message} (the log has the details).");
            return ExitCodes.Crashed;
        }
        finally
        {
            shutdown.End(signals);
        }
    }
}
