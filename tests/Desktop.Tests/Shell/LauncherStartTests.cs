/*
 * Starts the game in process with options, scripts or content that must stop it, then checks the
 * exit code and the text on standard error. Each test makes its own TestRun, puts what it needs in
 * that run's data folder, and calls Run or Script. Refusals are expected as one line that names
 * the culprit, with long values cut. The log is static, so a test that listens to it has to detach
 * again, and the collection keeps other runs from writing to it meanwhile.
 */
using Tundra.Desktop.Shell;
using Tundra.Engine.Logging;
using Tundra.Engine.Scenes;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>How a run ends before it plays: bad options and scripts (2), missing content (3), an unexpected error (4).</summary>
[Collection(GameHostCollection.Name)]
public sealed class LauncherStartTests
{
    /// <summary>
    /// The expected messages end with the platform's own line break, so the comparisons hold on
    /// Windows and Linux alike.
    /// </summary>
    private static readonly string _newLine = Environment.NewLine;

    [Fact]
    public void DataAtAFileIsABadOptionOnOneLine()
    {
        using var run = new TestRun();
        string file = Path.Combine(run.DataFolder, "saves.txt");
        File.WriteAllText(file, "not a folder");
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 1, DataFolder = file }, testScenes: true);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal($"--data '{file}' is a file, not a folder.{_newLine}", run.Error.ToString());
    }

    [Fact]
    public void DataUnderAFileIsABadOptionOnOneLine()
    {
        using var run = new TestRun();
        string file = Path.Combine(run.DataFolder, "saves.txt");
        File.WriteAllText(file, "not a folder");
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 1, DataFolder = Path.Combine(file, "deeper") }, testScenes: true);
        Assert.Equal(ExitCodes.Usage, code);
        string error = run.Error.ToString();
        // The operating system's reason follows this head and differs between platforms, so only
        // the head is compared. The next check then makes sure that the reason did not add a
        // second line.
        Assert.StartsWith($"--data '{Path.Combine(file, "deeper")}': the folder cannot be made: ", error, StringComparison.Ordinal);
        Assert.Single(error.Split(_newLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void DataThatWasNotUtf8IsABadOptionOnOneLine()
    {
        using var run = new TestRun();
        // U+FFFD is what a decoder puts in place of bytes that are not valid UTF-8. Different byte
        // names can end up as this same text, so the real folder can no longer be told from it.
        string folder = Path.Combine(run.DataFolder, "saves\uFFFD");
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 1, DataFolder = folder }, testScenes: true);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal($"--data '{folder}' has bytes that are not UTF-8 text, so it cannot name one folder.{_newLine}", run.Error.ToString());
        // The refusal has to come before the folder is made, or a wrongly named one would be left
        // on the disk.
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// Each row pairs the option to overload with words its message must still contain. The "data"
    /// words begin at the end of the length count, so they also prove that the reason comes right
    /// after it.
    /// </summary>
    public static TheoryData<string, string> HugeValues() => new()
    {
        { "data", " characters): the folder cannot be made: The path '" },
        { "script", "Cannot read the play script '" },
    };

    [Theory]
    [MemberData(nameof(HugeValues))]
    public void AHugeValueIsShortenedAndTheReasonStillShows(string option, string said)
    {
        using var run = new TestRun();
        string huge = Path.Combine(run.DataFolder, new string('v', 100_000));
        var options = option == "data"
            ? new DesktopOptions { Headless = true, Frames = 1, DataFolder = huge }
            : new DesktopOptions { Headless = true, Frames = 1, ScriptPath = huge };
        int code = run.Run(options, testScenes: true);
        Assert.Equal(ExitCodes.Usage, code);
        string line = Assert.Single(run.Error.ToString().Split(_newLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("v…'", line, StringComparison.Ordinal);
        Assert.Contains(said, line, StringComparison.Ordinal);

        // The system's reason, which names the path again, comes last and whole.
        Assert.True(line.Length < 600, line);
        Assert.EndsWith(".", line, StringComparison.Ordinal);
        // The path can appear twice, once quoted by the game and once inside the system's reason.
        // A run of v's as long as the cap would mean that one of them was not shortened.
        Assert.DoesNotContain(new string('v', Quoting.MaxQuotedChars), line, StringComparison.Ordinal);
    }

    [Fact]
    public void ABuildListNamingASceneWithoutItsFileIsMissingContent()
    {
        using var run = new TestRun();
        string assets = Path.Combine(run.DataFolder, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Scenes"));
        // The list is the only file in this assets folder, so the one scene it names cannot be
        // found.
        File.WriteAllText(Path.Combine(assets, "Scenes", "build.json"), """["Ghost"]""");
        int code = run.Run(new DesktopOptions { Headless = true, Frames = 1 }, testScenes: false, assetsFolder: assets);
        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.Equal($"The build list (Scenes/build.json) names 'Ghost', but its scene file Scenes/Ghost.json is missing.{_newLine}", run.Error.ToString());
    }

    /// <summary>
    /// The whole list is checked, not just the scene about to start: starting Alpha fails too.
    /// Alpha stands first in the list, yet the message names Ghost.
    /// </summary>
    [Theory]
    [InlineData("Ghost")]
    [InlineData("Alpha")]
    [InlineData(null)]
    public void AListedSceneWithoutItsFileIsMissingContentWhicheverSceneStarts(string? start)
    {
        using var run = new TestRun();
        int code = run.Run(
            new DesktopOptions { Headless = true, Frames = 1, Scene = start },
            testScenes: true,
            sceneList: new SceneList(["Alpha", "Ghost"]));
        Assert.Equal(ExitCodes.StartFailed, code);
        Assert.Equal($"The build list (Scenes/build.json) names 'Ghost', but its scene file Scenes/Ghost.json is missing.{_newLine}", run.Error.ToString());
    }

    [Fact]
    public void AScriptOverTheCapIsRefusedBeforeItIsRead()
    {
        using var run = new TestRun();
        string path = Path.Combine(run.DataFolder, "huge.txt");
        // The block closes the file before the run opens it, since File.Create shares it with
        // nobody. SetLength gives it 4,194,305 bytes, one over the cap, without writing any
        // content.
        using (var file = File.Create(path))
        {
            file.SetLength(4L * 1024 * 1024 + 1);
        }

        int code = run.Run(new DesktopOptions { Headless = true, ScriptPath = path }, testScenes: true);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal($"The play script '{path}' is larger than 4 MiB, the most a script may hold.{_newLine}", run.Error.ToString());
    }

    /// <summary>
    /// A device like this has no end and no useful length to ask for beforehand, so the cap must
    /// also hold while reading. Without that the run would never return.
    /// </summary>
    [LinuxFact]
    public void AnEndlessDeviceAsTheScriptIsRefusedNotReadForever()
    {
        using var run = new TestRun();
        int code = run.Run(new DesktopOptions { Headless = true, ScriptPath = "/dev/zero" }, testScenes: true);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal($"The play script '/dev/zero' is larger than 4 MiB, the most a script may hold.{_newLine}", run.Error.ToString());
    }

    [Fact]
    public void AHugeBadTokenIsQuotedOnOneShortLineOnStandardErrorAndInTheLog()
    {
        using var run = new TestRun();
        var logged = new List<string>();
        void Listen(LogLevel level, string line)
        {
            // Other log lines of the run are dropped, so the list can be checked for exactly one
            // entry. The lock covers lines that arrive from another thread.
            if (line.Contains("unknown command", StringComparison.Ordinal))
            {
                lock (logged)
                {
                    logged.Add(line);
                }
            }
        }

        GameLog.LineWritten += Listen;
        int code;
        try
        {
            code = run.Script("frames 1\n\u001b[31m" + new string('w', 3_000_000) + "\nframes 1");
        }
        finally
        {
            // The event outlives this test, so a handler left on it would keep collecting lines
            // from later runs.
            GameLog.LineWritten -= Listen;
        }

        Assert.Equal(ExitCodes.Usage, code);
        string error = run.Error.ToString();
        // The escape character takes four characters as \x1b and "[31m" takes four more, so 71 w's
        // fill the text to 79 and the ellipsis makes 80. The count is of the raw token: 5 +
        // 3,000,000.
        Assert.EndsWith("line 2: unknown command '\\x1b[31m" + new string('w', 71) + "…' (3000005 characters)" + _newLine, error, StringComparison.Ordinal);
        Assert.True(error.Length < 300, error);
        Assert.Equal(error.TrimEnd(), Assert.Single(logged));
    }

    [Theory]
    [InlineData("clock +1e300", null, "line 1: clock: +1e300 seconds would move the clock past the supported dates (1970-01-01 to 9999-12-31)")]
    [InlineData("wait 30\nwait 120", "9999-12-31T23:58:00", "line 2: wait: its frames would run the clock past 9999-12-31 23:59:59, the last supported moment")]
    [InlineData("frames 10\nclock +70", "9999-12-31T23:59:00", "line 2: clock: +70 s from 9999-12-31 23:59:00 leaves the supported dates (1970-01-01 to 9999-12-31)")]
    [InlineData("drag Canvas/Ok 1e300 1e300 1", null, "line 1: drag: DX must be at most 8192, found 1e300")]
    public void ValuesThatWouldOverflowWhilePlayingAreRefusedBeforeTheRun(string script, string? clock, string message)
    {
        using var run = new TestRun();
        var options = new DesktopOptions { ClockStart = clock is null ? null : DateTime.Parse(clock, System.Globalization.CultureInfo.InvariantCulture) };
        int code = run.Script(script, options: options);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.EndsWith($"test-script.txt: {message}{_newLine}", run.Error.ToString(), StringComparison.Ordinal);
        // No world exists, so the script was refused before anything in it could play.
        Assert.Null(run.World);
    }

    [Fact]
    public void AnUnexpectedErrorEndsWithFourOnOneLineAndTheStoreIsStillSaved()
    {
        using var run = new TestRun();
        int code = run.Run(
            new DesktopOptions { Headless = true, Frames = 5 },
            testScenes: true,
            worldReady: world =>
            {
                // The value must be written before the throw, as it is the progress that the
                // failing run still has to save.
                world.Services.Find<KeyValueStore>()!.WriteInt("BeforeTheFault", 3);
                throw new InvalidOperationException("a fault nobody planned for");
            });
        Assert.Equal(ExitCodes.Crashed, code);
        Assert.Equal(
            $"The game stopped on an unexpected error: InvalidOperationException: a fault nobody planned for (the log has the details).{_newLine}",
            run.Error.ToString());
        // Opens the store again from the data folder, so the 3 comes from what reached the disk
        // and not from the object the world held.
        Assert.Equal(3, KeyValueStore.Open(run.DataFolder).ReadInt("BeforeTheFault"));
    }
}
