using Tundra.Desktop.Window;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The run's hold on its data folder, and how a run reports a folder that is not its own or saves that did not land.
/// </summary>
internal static class DataFolderGuard
{
    /// <summary>
    /// Takes the data folder's lock for the run. A folder that cannot hold a lock is only warned about; when another
    /// copy holds it, the lock comes back <see cref="DataFolderLockState.InUse"/> for <see cref="Refuse"/>.
    /// </summary>
    public static DataFolderLock Take(string dataFolder)
    {
        var held = DataFolderLock.Acquire(dataFolder);
        if (held.State == DataFolderLockState.Unavailable)
        {
            GameLog.Warn($"No lock file can be made in the data folder ({held.Detail}); nothing stops a second copy from using it.");
        }

        return held;
    }

    /// <summary>
    /// Says in one line (and, with a window, in a message window until it is dismissed or
    /// <paramref name="stopRequested"/>) that another copy holds the folder; the caller then ends with
    /// <see cref="ExitCodes.DataFolderInUse"/> without touching the folder. With <paramref name="ownsLog"/>, the run
    /// also lets go of the log file: the other copy is writing it, and two writers would overwrite each other's lines.
    /// </summary>
    public static void Refuse(DataFolderLock inUse, string dataFolder, DesktopOptions options, string assetsFolder, TextWriter error, bool ownsLog, Func<bool> stopRequested)
    {
        if (ownsLog)
        {
            GameLog.Configure(new LogOptions { Folder = null, Console = options.LogToConsole });
        }

        string process = inUse.Detail is null ? "" : $" (process {inUse.Detail})";
        string line = $"Another copy of Tundra{process} is using the data folder '{dataFolder}'; close it first or choose another folder with --data.";
        GameLog.Error(line);
        error.WriteLine(line);
        if (!options.Headless)
        {
            string language = options.Language ?? DeviceLanguage.FromSystem();
            FolderInUseWindow.Show(
                options,
                assetsFolder,
                SaveNoticeText.InUseTitle(language),
                SaveNoticeText.InUseBody(dataFolder, inUse.Detail, language),
                SaveNoticeText.InUseHint(language),
                stopRequested);
        }
    }

    /// <summary>
    /// The exit code once the store's last save is known: a run that would end well but whose progress did not reach
    /// the disk ends with <see cref="ExitCodes.SaveFailed"/>, and the reason is printed in any case.
    /// </summary>
    public static int ExitCode(int code, StoreSaveFailure? unsaved, TextWriter error)
    {
        if (unsaved is null)
        {
            return code;
        }

        error.WriteLine($"Progress could not be saved: {unsaved}.");
        return code == ExitCodes.Success ? ExitCodes.SaveFailed : code;
    }
}
