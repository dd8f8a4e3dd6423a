using Tundra.Engine;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The end of a run, every way out: on the main thread the modules detached, the store saved, the data folder let go,
/// the world no longer hosted, the window closed and the log closed last with <see cref="Launcher.StoppedLine"/>; or,
/// when the main thread did not take a stop signal in time, the same save and log from the stop watchdog's thread.
/// Both save through one <see cref="SaveGate"/>.
/// </summary>
internal sealed class RunShutdown(DesktopOptions options, LauncherSetup setup, ProblemReport report, RunResources held)
{
    // How long a forced stop waits for a save the main thread has begun before giving up on saving.
    private static readonly TimeSpan _saveWaitAtForcedStop = TimeSpan.FromSeconds(2);

    private readonly SaveGate _saves = new();

    /// <summary>The main thread's end of the run, once it has taken the stop from <paramref name="signals"/>.</summary>
    public void End(StopSignals signals)
    {
        signals.Take();
        if (held.Context is { } context)
        {
            held.Modules.Detach(context);

            // A run that never started playing leaves no store file behind.
            if (!Save("at exit", Timeout.InfiniteTimeSpan))
            {
                held.Unsaved = held.Store?.SaveFailure;
            }
        }

        held.FolderLock?.Dispose();
        if (held.Hosted is { } world)
        {
            HostedWorld.End(world);
        }

        held.Window.Close();
        CloseLog();
    }

    /// <summary>The log's last line, and the log closed when the run opened it.</summary>
    public void CloseLog()
    {
        GameLog.Info(Launcher.StoppedLine);
        if (setup.ConfigureLog)
        {
            GameLog.Shutdown();
        }
    }

    /// <summary>
    /// The watchdog's way out when the main thread did not take a stop signal in time (a long load, a blocked read, a
    /// window showing that the folder is in use): the same save and log as a normal end, from the watchdog's thread,
    /// then the process ends with the code a stopped run has.
    /// </summary>
    public void ForcedStop(string signal)
    {
        GameLog.Warn($"{signal}: the game did not reach its frame loop within {StopSignals.Grace.TotalSeconds} s; saving and stopping now.");
        if (held.Context is not null)
        {
            Save("at a forced stop", _saveWaitAtForcedStop);
        }

        int code = ExitCodes.Success;
        if (held.FolderRefused)
        {
            code = ExitCodes.DataFolderInUse;
        }
        else if (options.ScriptPath is not null)
        {
            code = ExitCodes.ExpectationFailed;
            string where = held.Runner is { } runner ? $"line {runner.CurrentLine}: " : "";
            report.Say($"{where}stopped: {signal} came before the script ended");
        }

        CloseLog();
        ImmediateExit.Now(code);
    }

    // False when a store exists and could not be saved.
    private bool Save(string when, TimeSpan wait) => held.Store is not { } store || _saves.Save(store, when, wait);
}
