/*
 * Gives a test its own data folder under a random name and runs the launcher against it in the
 * test's process. Script writes the script to a file and passes through Run, which collects the
 * output, the errors and the finished world. Tests that start child processes use only the folder.
 */
using System.Reflection;
using Tundra.Desktop.Shell;
using Tundra.Engine;
using Tundra.Engine.Scenes;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>Runs the game in-process, headless, in a fresh data folder, and keeps what it printed.</summary>
internal sealed class TestRun : IDisposable
{
    public TestRun()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "tundra-shell-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
    }

    public string DataFolder { get; }

    public StringWriter Error { get; } = new();

    public StringWriter Output { get; } = new();

    /// <summary>
    /// Null until the launcher calls Finished.
    /// </summary>
    public World? World { get; private set; }

    /// <summary>
    /// First throws when the assembly lacks this metadata entry, and the failure then surfaces at
    /// the first use of the type.
    /// </summary>
    public static string RepoRoot { get; } = typeof(TestRun).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "TundraRepoRoot").Value!;

    /// <summary>Runs <paramref name="script"/> against the test scenes (starting in <paramref name="scene"/>).</summary>
    public int Script(string script, string scene = "Alpha", DesktopOptions? options = null)
    {
        string path = Path.Combine(DataFolder, "test-script.txt");
        File.WriteAllText(path, script);
        options ??= new DesktopOptions();
        // Scene and DataFolder set in the given options are overwritten here, so choose the scene
        // through the parameter.
        return Run(options with { Headless = true, ScriptPath = path, Scene = scene, DataFolder = DataFolder }, testScenes: true);
    }

    public int Run(DesktopOptions options, bool testScenes, string? assetsFolder = null, SceneList? sceneList = null, Action<World>? worldReady = null, Action<World>? finished = null)
    {
        var setup = new LauncherSetup
        {
            AssetsFolder = assetsFolder ?? Path.Combine(RepoRoot, "assets"),
            Scenes = testScenes ? new TestScenes() : null,
            SceneList = sceneList ?? (testScenes ? TestScenes.List : null),
            Error = Error,
            Output = Output,
            ConfigureLog = false,
            WorldReady = worldReady,
            Finished = world =>
            {
                // Set before the caller's callback, which can therefore already read World.
                World = world;
                finished?.Invoke(world);
            },
        };
        // A folder named in the options wins, and Dispose does not remove it.
        return Launcher.Run(options with { DataFolder = options.DataFolder ?? DataFolder }, setup);
    }

    /// <summary>Puts a plain file where the data folder is, so no save can land (root included) until <see cref="RestoreDataFolder"/>.</summary>
    public void BreakDataFolder()
    {
        // Whatever was saved is lost; RestoreDataFolder brings back an empty folder.
        Directory.Delete(DataFolder, recursive: true);
        File.WriteAllText(DataFolder, "not a folder");
    }

    public void RestoreDataFolder()
    {
        if (File.Exists(DataFolder))
        {
            File.Delete(DataFolder);
        }

        Directory.CreateDirectory(DataFolder);
    }

    public void Dispose()
    {
        try
        {
            // After BreakDataFolder the path is a file. Once it is deleted, Directory.Delete finds
            // nothing and throws an IOException, which is swallowed.
            if (File.Exists(DataFolder))
            {
                File.Delete(DataFolder);
            }

            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
