namespace Tundra.Desktop.Shell;

/// <summary>How a run of the executable ends.</summary>
public static class ExitCodes
{
    /// <summary>
    /// A normal end: the window closed, the frames ran, every expectation of the script held, or a stop signal
    /// (SIGINT, SIGTERM, SIGHUP, SIGQUIT) ended a run without a script.
    /// </summary>
    public const int Success = 0;

    /// <summary>A play script's expectation failed, or the run stopped (window closed, frame limit, stop signal) before the script ended.</summary>
    public const int ExpectationFailed = 1;

    /// <summary>
    /// A bad option or value (including <c>--data</c> at a file, a folder that cannot be made, or a name with bytes that
    /// are not UTF-8), a bad play script
    /// (a bad line, a value the run could not hold, a file over its cap or unreadable), an unknown start scene, or a
    /// developer scene without <c>--dev</c>.
    /// </summary>
    public const int Usage = 2;

    /// <summary>
    /// The game could not start: no content folder or scenes, a listed scene without its file, a start scene that
    /// cannot be built in a headless run, no display, no OpenGL 3.3, no window.
    /// </summary>
    public const int StartFailed = 3;

    /// <summary>The game stopped on an unexpected error (logged with its stack trace); the store was still saved.</summary>
    public const int Crashed = 4;

    /// <summary>
    /// Progress could not be saved when the run ended (the data folder refused the write); the reason is printed and
    /// logged. A save that failed during the run and worked later does not count.
    /// </summary>
    public const int SaveFailed = 5;

    /// <summary>Another copy of the game is running on the same data folder; this one left it alone (a stop signal while it says so changes nothing).</summary>
    public const int DataFolderInUse = 6;

    /// <summary>A check of the monkey (<c>--monkey</c>) failed; one line names the check, the seed and the simulated time.</summary>
    public const int MonkeyCheckFailed = 7;
}
