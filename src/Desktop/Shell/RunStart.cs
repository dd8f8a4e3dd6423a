using Tundra.Desktop.Dev.Monkey;
using Tundra.Desktop.Input;
using Tundra.Desktop.Scripts;
using Tundra.Engine;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Storage;
using Tundra.Engine.Timing;
using Tundra.Game.Core;

namespace Tundra.Desktop.Shell;

/// <summary>
/// Start-up, from the folders to the start scene loaded: the play script, the content folder, the data folder's lock,
/// the world, the store, the content (while the window opens, when it can), the start scene, the window, the context
/// and the desktop modules. Each piece that needs letting go is noted in <see cref="RunResources"/> as it is made, so
/// the run's end releases whatever start-up reached.
/// </summary>
internal sealed class RunStart(DesktopOptions options, LauncherSetup setup, ProblemReport report, RunResources held, RunClock clock)
{
    private int _seed;
    private Func<MonkeyRun>? _monkey;

    /// <summary>The run, ready for its first frame; null when it ends here, with the exit code in <paramref name="code"/>.</summary>
    public StartedRun? Start(RunFolders folders, LogHistory? logHistory, StopSignals signals, out int code)
    {
        code = ExitCodes.Usage;
        PlayScript? script = null;
        if (options.ScriptPath is { } scriptPath && (script = PlayScriptFile.Read(scriptPath, setup, clock.Start, report)) is null)
        {
            return null;
        }

        if ((setup.AssetsFolder ?? AssetsLocator.Find()) is not { } assets)
        {
            code = report.Fail(ExitCodes.StartFailed, $"No content folder ('{AssetsLocator.FolderName}') beside {AppContext.BaseDirectory} or above the current directory.");
            return null;
        }

        if (!TakeDataFolder(folders.DataFolder, assets, signals))
        {
            code = ExitCodes.DataFolderInUse;
            return null;
        }

        var (world, wallClock, seed) = CreateWorld(scripted: script is not null);
        _seed = seed;
        OpenStore(world, folders.DataFolder);
        var dev = new DevSceneSource(options.Dev);
        var source = new ContentInstall(options, setup, assets, dev).InstallWhileTheWindowOpens(world, held.Window, out string? noWindowYet);
        if (noWindowYet is not null)
        {
            code = report.Fail(ExitCodes.StartFailed, noWindowYet);
            return null;
        }

        GameLog.Info($"Tundra: data '{folders.DataFolder}', content '{assets}', seed {seed}, language {world.Input.Language}, clock {wallClock.Now:yyyy-MM-dd HH:mm:ss}, {(options.Headless ? "headless" : "window")}.");
        var scene = StartSceneChoice.Choose(world, source, dev, options.Scene);
        if (scene.Problem is not null)
        {
            code = report.Fail(scene.Code, scene.Problem);
            return null;
        }

        if (!options.Headless && held.Window.Window is null && held.Window.Open() is { } noWindow)
        {
            code = report.Fail(ExitCodes.StartFailed, noWindow);
            return null;
        }

        var run = CreateRun(world, assets, folders, script is null || logHistory is null ? null : new ScriptSetup(script, wallClock, logHistory), wallClock);
        code = ExitCodes.StartFailed;
        if (!ReadyToPlay(run, scene.Scene))
        {
            return null;
        }

        // The monkey finds the host shell and the start scene in place.
        return _monkey is null ? run : run with { Monkey = _monkey() };
    }

    // The lock, or, with another copy on the folder, its message (a window of its own in a window run) until the
    // player dismisses it or a stop signal comes; a stop while it shows still ends with exit code 6.
    private bool TakeDataFolder(string dataFolder, string assets, StopSignals signals)
    {
        var folderLock = DataFolderGuard.Take(dataFolder);
        if (folderLock.State != DataFolderLockState.InUse)
        {
            held.FolderLock = folderLock;
            return true;
        }

        held.FolderRefused = true;
        DataFolderGuard.Refuse(folderLock, dataFolder, options, assets, report.Writer, setup.ConfigureLog, () => signals.Requested);
        return false;
    }

    private (World World, SteppedWallClock Clock, int Seed) CreateWorld(bool scripted)
    {
        int seed = options.Seed ?? Environment.TickCount;
        var world = new World(random: new SeededRandom(seed));
        var wallClock = clock.WallClock(simulated: options.Headless || scripted);
        world.Clock = wallClock;
        world.Input.Language = options.Language ?? DeviceLanguage.FromSystem();
        HostedWorld.Begin(world);
        held.Hosted = world;
        return (world, wallClock, seed);
    }

    // The player's store, a world service from the start so every hook finds it.
    private void OpenStore(World world, string dataFolder)
    {
        var store = KeyValueStore.Open(dataFolder);
        world.Services.Set(store);
        world.Services.Set(new DeveloperMode(options.Dev));
        held.Store = store;

        // The window's multisampling is fixed when it opens: the preset at the start (with the driver's name the window
        // start reads) decides it, so in a window run the choice is read before a script's leading store lines;
        // headless, the game reads it on first use.
        if (!options.Headless)
        {
            held.Window.Quality = GraphicsQuality.Of(world, options.Quality);
        }
    }

    private StartedRun CreateRun(World world, string assets, RunFolders folders, ScriptSetup? script, SteppedWallClock wallClock)
    {
        var window = held.Window.Window;
        var context = new DesktopContext
        {
            World = world,
            Options = options,
            HasWindow = window is not null,
            WindowMultisampling = window?.Multisampling ?? false,
            AssetsFolder = assets,
            DataFolder = folders.DataFolder,
            StateFolder = folders.Folders.StateFolder,
        };
        held.Context = context;
        if (options.MonkeySeconds is int seconds)
        {
            // The monkey's hands are the input a play script injects; it starts once the modules are attached.
            var hands = new ScriptInput();
            context.ScriptedInput = hands;
            _monkey = () => new MonkeyRun(context, hands, wallClock, _seed, seconds);
            return new StartedRun(world, context, window, null);
        }

        if (script is null)
        {
            return new StartedRun(world, context, window, null);
        }

        var input = new ScriptInput();
        context.ScriptedInput = input;
        var runner = new ScriptRunner(script.Script, new ScriptContext(context, input, script.Clock, script.LogHistory));
        held.Runner = runner;

        // Progress a script sets up is in the store before the first scene reads it.
        runner.RunLeadingStores();
        return new StartedRun(world, context, window, runner);
    }

    // The modules attached and the start scene in place before the first frame, so a script's first line already
    // sees it. A window shows a scene that failed to build on the content panel; a headless run has nobody to show
    // it to and stops.
    private bool ReadyToPlay(StartedRun run, string scene)
    {
        var world = run.World;
        setup.WorldReady?.Invoke(world);
        held.Modules.Attach(ModuleCatalog.Discover(), run.Context);
        StartLevel.Apply(world, scene, options.Level);
        ProvideKeptServices(world, scene);
        world.Scenes.Load(scene);
        world.Tick(0f);
        if (run.Window is not null || world.ContentFailure is not { } failure)
        {
            return true;
        }

        GameLog.Error($"The content of the start scene {Quoting.Quote(scene)} could not be loaded; a headless run stops here.");
        report.Say(failure);
        return false;
    }

    // A game scene opened past the first one of the build list still has the first scene's kept objects (sound,
    // language, the host bridge); developer scenes stay as bare as they are written.
    private static void ProvideKeptServices(World world, string scene)
    {
        var names = world.Scenes.List.Names;
        if (names.Count > 0 && scene != names[0] && names.Contains(scene))
        {
            KeptServices.Provide(world);
        }
    }

    private sealed record ScriptSetup(PlayScript Script, SteppedWallClock Clock, LogHistory LogHistory);
}
