/*
 * Runs the game in a real window and checks the exit code together with what the run leaves
 * behind: screenshots, log lines and the world's content failure. Paths with non-ASCII names are
 * used on purpose, both for a screenshot and for a whole copied assets folder. Each test has its
 * own TestRun and writes its files below that run's data folder.
 */
using System.Buffers.Binary;
using Tundra.Desktop.Shell;
using Tundra.Desktop.Tests.Shell;

namespace Tundra.Desktop.Tests.Window;

[Collection(GameHostCollection.Name)]
public sealed class WindowRunTests
{
    [DisplayFact]
    public void A_window_run_saves_its_last_frame_and_the_scripts_shots()
    {
        using var run = new TestRun();
        string last = Path.Combine(run.DataFolder, "最后 last.png");
        string scripted = Path.Combine(run.DataFolder, "shots", "scripted.png");
        string script = Path.Combine(run.DataFolder, "window.txt");
        // The key press and store check come after the screenshot, so they also prove that the
        // script carries on once the picture is taken.
        File.WriteAllText(script, $"frames 3\nscreenshot \"{scripted}\"\nkey tap Space\nexpect store SpacePresses 1\n");
        int code = run.Run(
            new DesktopOptions { Width = 640, Height = 360, ScriptPath = script, ScreenshotPath = last, Scene = "Alpha" },
            testScenes: true);
        // Checked before the exit code so that a failing run shows its error text in the test
        // result.
        Assert.Equal("", run.Error.ToString());
        Assert.Equal(ExitCodes.Success, code);
        foreach (string path in new[] { last, scripted })
        {
            byte[] png = File.ReadAllBytes(path);
            // Width and height sit at bytes 16 and 20, after the 8-byte signature and the first
            // chunk's length and type.
            int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
            int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
            Assert.True(width >= 640 && height >= 360, $"{path}: {width}x{height}");
        }
    }

    [DisplayFact]
    public void Content_in_a_folder_with_a_non_ASCII_name_loads_font_shaders_and_art()
    {
        using var run = new TestRun();
        string assets = Path.Combine(run.DataFolder, "冻原 Tündra", "assets");
        CopyFolder(Path.Combine(TestRun.RepoRoot, "assets"), assets);
        string shot = Path.Combine(run.DataFolder, "welcome.png");
        var problems = new List<string>();
        // Collects warnings and worse, leaving out lines that mention audio, which this test does
        // not judge. The lock keeps the list intact if lines arrive from more than one thread.
        void Listen(Tundra.Engine.Logging.LogLevel level, string line)
        {
            if (level >= Tundra.Engine.Logging.LogLevel.Warn && !line.Contains("audio", StringComparison.OrdinalIgnoreCase))
            {
                lock (problems)
                {
                    problems.Add(line);
                }
            }
        }

        // LineWritten is static and outlives the test, so the handler is removed in the finally
        // block; otherwise later runs would still call it.
        Tundra.Engine.Logging.GameLog.LineWritten += Listen;
        int code;
        try
        {
            code = run.Run(new DesktopOptions { Width = 640, Height = 360, Frames = 5, ScreenshotPath = shot }, testScenes: false, assetsFolder: assets);
        }
        finally
        {
            Tundra.Engine.Logging.GameLog.LineWritten -= Listen;
        }

        Assert.Equal(ExitCodes.Success, code);
        Assert.Empty(problems);

        // The sky is the lit world's, not the dark clear colour a renderer without shaders leaves.
        var sky = Tundra.Desktop.Tests.Rendering.PngPixels.Load(shot)[4, 4];
        Assert.True(sky.B > 180 && sky.B > sky.R, $"sky {sky}");
    }

    /// <summary>
    /// Creates each folder before filling it, then descends. File.Copy refuses to overwrite, so the
    /// target must not already hold these files.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (string folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    [DisplayFact]
    public void A_window_run_of_some_frames_ends_with_zero()
    {
        using var run = new TestRun();
        int code = run.Run(new DesktopOptions { Width = 480, Height = 320, Frames = 5, Scene = "Broken" }, testScenes: true);
        Assert.Equal("", run.Error.ToString());
        Assert.Equal(ExitCodes.Success, code);
        // The broken content is recorded on the world, yet the windowed run still ends with
        // Success and no error output.
        Assert.NotNull(run.World!.ContentFailure);
    }
}
