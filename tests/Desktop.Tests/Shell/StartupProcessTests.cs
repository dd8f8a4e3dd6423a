/*
 * Starts the game in a child process whose environment or arguments stop it at a different step of
 * its start: no display named, one that cannot be reached, one that stays silent, one without GLX,
 * one with an old OpenGL, and a data path that is not UTF-8. RunGame returns the exit code and
 * standard error, and AssertLogged then reads the log in the same data folder, so it has to come
 * after the run. Assert.Equal on the error text proves that nothing else was printed, while
 * Assert.EndsWith allows other lines before the message.
 */
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>
/// The built game as a child process where no window can open: it ends with exit code 3, one line on standard error
/// and the same line in its log, before any GL call (the window library would crash the process instead).
/// </summary>
public sealed class StartupProcessTests
{
    private const string Game = "Tundra.dll";

    [LinuxFact]
    public void WithoutADisplayTheGameSaysSoAndEndsWithThree()
    {
        using var data = new TestRun();
        // Both variables matter: with WAYLAND_DISPLAY set, the next test expects a different
        // message.
        var (code, error) = RunGame(data.DataFolder, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        const string Message = "No display: DISPLAY is not set (the window needs an X11 display; --headless runs without one).";
        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.Equal(Message + Environment.NewLine, error);
        AssertLogged(data.DataFolder, Message);
    }

    [LinuxFact]
    public void AWaylandSessionWithoutXWaylandIsNamed()
    {
        using var data = new TestRun();
        var (code, error) = RunGame(data.DataFolder, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = "wayland-0" });
        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.Equal("No X11 display: DISPLAY is not set, and the window opens through X11 only (XWayland under Wayland)." + Environment.NewLine, error);
    }

    [LinuxFact]
    public void ADisplayThatDoesNotAnswerEndsWithThree()
    {
        using var data = new TestRun();

        // A display number nothing serves: the socket folder never has this many servers.
        var (code, error) = RunGame(data.DataFolder, new Dictionary<string, string?> { ["DISPLAY"] = ":65000", ["XAUTHORITY"] = null });
        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.EndsWith("No display: the X display ':65000' cannot be opened (is the X server running, and may this user use it?)." + Environment.NewLine, error, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void AnXServerThatTakesTheConnectionAndNeverAnswersEndsWithThree()
    {
        using var silent = SilentDisplay.Start();
        using var data = new TestRun();
        // The authority path lies in the fresh data folder, where no such file exists, so the X
        // authority of the user running the tests plays no part.
        var (code, error) = RunGame(data.DataFolder, new Dictionary<string, string?>
        {
            ["DISPLAY"] = silent.Name,
            ["XAUTHORITY"] = Path.Combine(data.DataFolder, "no-such-authority"),
        });
        string message = $"No display: the X display '{silent.Name}' does not answer (nothing came back within 2 s).";
        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.Equal(message + Environment.NewLine, error);
        AssertLogged(data.DataFolder, message);
    }

    [XvfbFact]
    public void AnXServerWithoutGlxEndsWithThree()
    {
        // The server itself runs and accepts connections; only its GLX extension is off, so the
        // start gets past the display check and fails at OpenGL.
        using var display = VirtualDisplay.Start("-extension", "GLX");
        using var data = new TestRun();
        var (code, error) = RunGame(data.DataFolder, new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
        string message = $"No OpenGL: the X display '{display.Name}' has no GLX extension.";
        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.EndsWith(message + Environment.NewLine, error, StringComparison.Ordinal);
        AssertLogged(data.DataFolder, message);
    }

    [XvfbFact]
    public void OpenGlOlderThanThreePointThreeEndsWithThree()
    {
        // Xvfb's GLX is Mesa's, which can be told to offer less than it has.
        using var display = VirtualDisplay.Start();
        using var data = new TestRun();
        // The override makes Mesa report 3.0, below the 3.3 that the window needs. Software
        // rendering keeps the test on Mesa whatever graphics driver the machine has.
        var (code, error) = RunGame(data.DataFolder, new Dictionary<string, string?>
        {
            ["DISPLAY"] = display.Name,
            ["MESA_GL_VERSION_OVERRIDE"] = "3.0",
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        });
        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.EndsWith(
            "No usable OpenGL: the display cannot make an OpenGL 3.3 core context (the driver is too old or runs in software without it)." + Environment.NewLine,
            error,
            StringComparison.Ordinal);
    }

    [LinuxFact]
    public void DataWithBytesThatAreNotUtf8IsRefusedInOneLine()
    {
        // The runtime reads the byte 0xff as U+FFFD, as it would any other byte that is not UTF-8: "saves\xff" and
        // "saves\xfe" would both name the folder "saves\ufffd".
        using var data = new TestRun();
        // A .NET string cannot carry a lone 0xff byte into an argument, so a shell builds it:
        // octal 377 is 3*64 + 7*8 + 7 = 255. With exec the game replaces the shell, so the exit
        // code and standard error are the game's own.
        using var game = ChildRun.StartInShell(
            "exec \"$0\" \"$1\" --data \"$2$(printf '\\377')\" --headless --frames 1",
            Game,
            [Path.Combine(data.DataFolder, "saves")]);
        Assert.Equal(ExitCodes.Usage, game.WaitForExit());
        string[] lines = game.Error.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.EndsWith("has bytes that are not UTF-8 text, so it cannot name one folder.", lines[0], StringComparison.Ordinal);
        // An empty folder shows that the refusal came before anything was created, neither a
        // "saves" folder under a replaced name nor a log.
        Assert.Empty(Directory.GetFileSystemEntries(data.DataFolder));
    }

    private static (int Code, string Error) RunGame(string dataFolder, IReadOnlyDictionary<string, string?> environment)
    {
        // The frame limit makes a run that does open a window end by itself, so a wrong
        // expectation shows up as a wrong exit code.
        using var game = ChildRun.Start(Game, ["--data", dataFolder, "--frames", "3"], environment);
        int code = game.WaitForExit();
        // Standard error is read only after the exit, when the child can add no more to it.
        return (code, game.Error);
    }

    private static void AssertLogged(string dataFolder, string message)
    {
        string[] log = File.ReadAllLines(Path.Combine(dataFolder, "logs", "tundra.log"));
        // Matching the end of the line leaves out whatever precedes the level. The stop line
        // checked next must be the last one, which shows that the run still shut down in order
        // after the error.
        Assert.Contains(log, line => line.EndsWith("[ERR] " + message, StringComparison.Ordinal));
        Assert.EndsWith("[INF] " + Launcher.StoppedLine, ChildRun.LastLogLine(dataFolder), StringComparison.Ordinal);
    }
}
