using System.Diagnostics;
using Raylib_cs;
using Tundra.Desktop.Input;
using Tundra.Desktop.Scripts;
using Tundra.Desktop.Window;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Platform;
using Tundra.Engine.Scenes;
using Tundra.Engine.Storage;
using Tundra.Engine.Timing;
using Tundra.Game.Core;

namespace Tundra.Desktop.Shell;

/// <summary>
/// One run of the game: folders, log, store, world, scenes, the window (unless headless), the desktop modules and
/// the frame loop, with a play script when asked. Callable in-process, so tests run scripts without a child process.
/// How a run ends is one of <see cref="ExitCodes"/>.
/// </summary>
public sealed class Launcher
{
    /// <summary>The last line every run writes to the log, however it ends.</summary>
    public const string StoppedLine = "Tundra stopped.";

    private static readonly Color _clearColour = new(24, 28, 38, 255);

    // How long a forced stop waits for a save the main thread has begun before giving up on saving.
    private static readonly TimeSpan _saveWaitAtForcedStop = TimeSpan.FromSeconds(2);

    private readonly DesktopOptions _options;
    private readonly LauncherSetup _setup;
    private readonly TextWriter _error;
    private readonly ModuleSet _modules = new();
    private readonly FrameStepper _stepper = new();
    private readonly Stopwatch _realTime = Stopwatch.StartNew();

    // Saves are serialized: the stop watchdog may save from its own thread while the main thread is busy.
    private readonly Lock _saveGate = new();
    private readonly DateTime _clockStart;
    private StopSignals? _signals;
    private KeyValueStore? _store;
    private DesktopContext? _context;
    private DesktopWindow? _window;
    private ScriptRunner? _runner;
    private double _simulatedSeconds;
    private World? _hosted;

    // Startup figures of window runs: the first drawn frame, and each scene load until its first frame is drawn.
    private bool _firstFrameLogged;
    private string? _sceneJustLoaded;
    private long _loadFrameStart;

    // The data folder's lock, held from before the store opens until after its last save.
    private DataFolderLock? _folderLock;
    private StoreSaveFailure? _unsaved;

    // A window run asks whether a window can open while the rest of the start goes on; null headless.
    private Task<DisplayProbe>? _probe;

    private Launcher(DesktopOptions options, LauncherSetup setup)
    {
        _options = options;
        _setup = setup;
        _error = setup.Error ?? Console.Error;
        _clockStart = options.ClockStart ?? DateTime.Now;
    }

    /// <summary>Runs the game with <paramref name="options"/> until it ends; returns the exit code (see <see cref="ExitCodes"/>).</summary>
    public static int Run(DesktopOptions options, LauncherSetup? setup = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var launcher = new Launcher(options, setup ?? new LauncherSetup());
        int code = launcher.Run();
        return DataFolderGuard.ExitCode(code, launcher._unsaved, launcher._error);
    }

    // The run in order: folders and log, stop signals, then everything that can fail or block, then the shutdown.
    private int Run()
    {
        BeginWindowWork();
        var folders = PrepareFolders(out string dataFolder, out int folderCode);
        if (folders is null)
        {
            return folderCode;
        }

        using var logHistory = new LogHistory();

        // From here on a stop signal ends the run, whatever the main thread is doing.
        using var signals = new StopSignals(ForcedStop);
        _signals = signals;
        try
        {
            return Play(folders, dataFolder, logHistory);
        }
        catch (ContentException e)
        {
            return Fail(ExitCodes.StartFailed, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The stack trace goes to the log; standard error gets the one line a player can pass on.
            GameLog.Error("The game stopped on an unexpected error.", e);
            Report($"The game stopped on an unexpected error: {e.GetType().Name}: {e.Message} (the log has the details).");
            return ExitCodes.Crashed;
        }
        finally
        {
            Shutdown();
        }
    }

    private int Play(UserFolders folders, string dataFolder, LogHistory logHistory)
    {
        // The script is read and checked whole before the game starts, so a typo costs nothing.
        PlayScript? script = null;
        if (_options.ScriptPath is { } scriptPath && !TryReadScript(scriptPath, out script))
        {
            return ExitCodes.Usage;
        }

        string? assets = _setup.AssetsFolder ?? AssetsLocator.Find();
        if (assets is null)
        {
            return Fail(ExitCodes.StartFailed, $"No content folder ('{AssetsLocator.FolderName}') beside {AppContext.BaseDirectory} or above the current directory.");
        }

        _folderLock = DataFolderGuard.Take(dataFolder, _options, assets, _error, _setup.ConfigureLog);
        if (_folderLock is null)
        {
            return ExitCodes.DataFolderInUse;
        }

        var world = CreateWorld(script is not null, out int seed, out var clock);
        OpenStore(world, dataFolder);
        var dev = new DevSceneSource(_options.Dev);
        if (InstallContentWhileTheWindowOpens(world, assets, dev) is { } noWindowYet)
        {
            return Fail(ExitCodes.StartFailed, noWindowYet);
        }

        GameLog.Info($"Tundra: data '{dataFolder}', content '{assets}', seed {seed}, language {world.Input.Language}, clock {clock.Now:yyyy-MM-dd HH:mm:ss}, {(_options.Headless ? "headless" : "window")}.");

        var (startScene, sceneCode, sceneProblem) = ChooseStartScene(world, dev);
        if (sceneProblem is not null)
        {
            return Fail(sceneCode, sceneProblem);
        }

        if (!_options.Headless && _window is null && OpenWindow() is { } noWindow)
        {
            return Fail(ExitCodes.StartFailed, noWindow);
        }

        _context = CreateContext(world, assets, dataFolder, folders.StateFolder);
        if (script is not null)
        {
            var input = new ScriptInput();
            _context.ScriptedInput = input;
            _runner = new ScriptRunner(script, new ScriptContext(_context, input, clock, logHistory));

            // Progress a script sets up is in the store before the first scene reads it.
            _runner.RunLeadingStores();
        }

        _setup.WorldReady?.Invoke(world);
        _modules.Attach(ModuleCatalog.Discover(), _context);
        StartLevel.Apply(world, startScene, _options.Level);
        ProvideKeptServices(world, startScene);
        if (!LoadStartScene(world, startScene))
        {
            return ExitCodes.StartFailed;
        }

        Loop();
        _setup.Finished?.Invoke(world);
        return Finish();
    }

    // --data names the one folder a run keeps everything in: a malformed path, a file there, or a folder that cannot
    // be made is a bad option. The log lives below it, so that is said on standard error only. Null when the run ends.
    private UserFolders? PrepareFolders(out string dataFolder, out int code)
    {
        dataFolder = "";
        code = ExitCodes.Usage;
        string? requested = _options.DataFolder;
        UserFolders folders;
        try
        {
            folders = UserFolders.ForCurrentSystem(requested);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Report($"--data '{Quoting.Escape(requested ?? "")}' is not a usable path: {e.Message}");
            return null;
        }

        try
        {
            if (requested is not null && File.Exists(folders.DataFolder))
            {
                Report($"--data '{Quoting.Escape(requested)}' is a file, not a folder.");
                return null;
            }

            dataFolder = folders.EnsureDataFolder();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (requested is not null)
            {
                Report($"--data '{Quoting.Escape(requested)}': the folder cannot be made: {e.Message}");
                return null;
            }

            // The user folders come from the system: it cannot hold the game's files, which is no fault of an option.
            OpenLog(folders);
            code = Fail(ExitCodes.StartFailed, $"The data folder '{folders.DataFolder}' cannot be made: {e.Message}");
            return null;
        }

        OpenLog(folders);
        code = ExitCodes.Success;
        return folders;
    }

    private void OpenLog(UserFolders folders)
    {
        // A log folder that cannot be written leaves the run without a log file: the player hears of it, the game runs.
        if (_setup.ConfigureLog && GameLog.Configure(new LogOptions { Folder = folders.StateFolder, Console = _options.LogToConsole }) is { } problem)
        {
            Report(problem);
        }
    }

    private bool TryReadScript(string path, out PlayScript? script)
    {
        script = null;
        string shownPath = Quoting.Escape(path);
        try
        {
            var parser = _setup.ScriptAssemblies is { } assemblies ? new ScriptParser(assemblies) : ScriptParser.Default;
            script = parser.ParseFile(path);
            ScriptClockCheck.Check(script, _clockStart);
            return true;
        }
        catch (ScriptSyntaxException e)
        {
            Fail(ExitCodes.Usage, $"{shownPath}: {e.Message}");
        }
        catch (FileTooLargeException)
        {
            Fail(ExitCodes.Usage, $"The play script '{shownPath}' is larger than {BoundedFile.DescribeSize(ScriptLimits.MaxScriptBytes)}, the most a script may hold.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(ExitCodes.Usage, $"Cannot read the play script '{shownPath}': {e.Message}");
        }

        return false;
    }

    private World CreateWorld(bool scripted, out int seed, out SteppedWallClock clock)
    {
        seed = _options.Seed ?? Environment.TickCount;
        var world = new World(random: new SeededRandom(seed));

        // Headless and scripted runs move the wall clock with their simulated frames, window runs with real time.
        clock = _options.Headless || scripted
            ? new SteppedWallClock(_clockStart, () => _simulatedSeconds)
            : new SteppedWallClock(_clockStart, () => _realTime.Elapsed.TotalSeconds);
        world.Clock = clock;
        world.Input.Language = _options.Language ?? DeviceLanguage.FromSystem();
        HostedWorld.Begin(world);
        _hosted = world;
        return world;
    }

    // The player's store, a world service from the start so every hook finds it.
    private void OpenStore(World world, string dataFolder)
    {
        var store = KeyValueStore.Open(dataFolder);
        world.Services.Set(store);
        world.Services.Set(new Game.Core.DeveloperMode(_options.Dev));
        Volatile.Write(ref _store, store);
    }

    // Components from the engine, the game and this assembly; scene files and the build list; developer scenes.
    private void InstallContent(World world, string assets, DevSceneSource dev)
    {
        ContentSetup.Install(world, assets, typeof(Launcher).Assembly, Tundra.Game.GameAssembly.Instance);
        var content = _setup.Scenes ?? world.Scenes.Source!;
        world.Services.Set(dev);
        world.Scenes.List = _setup.SceneList ?? world.Scenes.List;
        world.Scenes.Source = new CompositeSceneSource(content, dev);
    }

    // A window run whose start scene is surely there reads its content on a worker thread while the main thread opens
    // the window (nothing else touches the world meanwhile); any other run reads it first, so a start that cannot be
    // made says so before a window opens. Null when the content is in; else why the window did not open.
    private string? InstallContentWhileTheWindowOpens(World world, string assets, DevSceneSource dev)
    {
        if (_options.Headless || !StartSceneSurelyExists(assets, dev))
        {
            InstallContent(world, assets, dev);
            return null;
        }

        var content = Task.Run(() =>
        {
            InstallContent(world, assets, dev);
            StartWarmup.Run(world);
        });
        string? noWindow;
        try
        {
            noWindow = OpenWindow();
        }
        catch
        {
            // The worker is done with the world before the run unwinds; the window's failure is the one reported.
            content.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
            throw;
        }

        // Content errors are thrown here, on the main thread, as they would have been without the worker.
        content.GetAwaiter().GetResult();
        return noWindow;
    }

    // The build list reads and names only scenes with files, and the scene asked for is one of them or a developer
    // scene of an enabled run: what choosing the start scene would find, told from the files alone.
    private bool StartSceneSurelyExists(string assets, DevSceneSource dev)
    {
        if (_setup.Scenes is not null || _setup.SceneList is not null)
        {
            return false;
        }

        string folder = Path.Combine(assets, "Scenes");
        SceneList list;
        try
        {
            list = SceneList.Parse(File.ReadAllText(Path.Combine(folder, "build.json")), "Scenes/build.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            return false;
        }

        if (list.Names.Count == 0 || list.Names.Any(name => !File.Exists(Path.Combine(folder, name + ".json"))))
        {
            return false;
        }

        return _options.Scene is not { } scene || list.Names.Contains(scene) || dev.Has(scene) || File.Exists(Path.Combine(folder, scene + ".json"));
    }

    // The scene the run starts in, or why there is none: a name nobody knows is a bad option; an empty build list or a
    // listed scene without its file (the start scene or any later one) is missing content.
    private (string Scene, int Code, string? Problem) ChooseStartScene(World world, DevSceneSource dev)
    {
        var names = world.Scenes.List.Names;
        var source = world.Scenes.Source!;
        if (names.FirstOrDefault(name => !source.Has(name)) is { } missing)
        {
            return (missing, ExitCodes.StartFailed, $"The build list (Scenes/build.json) names {Quoting.Quote(missing)}, but its scene file Scenes/{Quoting.Escape(missing)}.json is missing.");
        }

        string scene = _options.Scene ?? (names.Count > 0 ? names[0] : "");
        if (scene.Length == 0)
        {
            return (scene, ExitCodes.StartFailed, "The build list (Scenes/build.json) has no scenes and no --scene was given.");
        }

        if (source.Has(scene))
        {
            return (scene, ExitCodes.Success, null);
        }

        if (dev.Knows(scene))
        {
            return (scene, ExitCodes.Usage, $"{Quoting.Quote(scene)} is a developer scene: add --dev to load it.");
        }

        string known = string.Join(", ", dev.Enabled ? names.Concat(dev.Names) : names);
        return (scene, ExitCodes.Usage, $"There is no scene {Quoting.Quote(scene)}. Scenes: {(known.Length == 0 ? "none" : known)}.");
    }

    // Before any GL call the probe asks whether there is a display to draw on: the window library crashes instead of
    // failing without one. Null when the window opened, else why not.
    private string? OpenWindow()
    {
        using var display = TakeProbe() ?? DisplayProbe.Run();
        if (display.Problem is { } problem)
        {
            return problem;
        }

        _window = DesktopWindow.Open(_options.Width, _options.Height, _options.Fullscreen);
        return _window is null ? "The window could not be opened; --headless runs without one." : null;
    }

    private DesktopContext CreateContext(World world, string assets, string dataFolder, string stateFolder) => new()
    {
        World = world,
        Options = _options,
        HasWindow = _window is not null,
        AssetsFolder = assets,
        DataFolder = dataFolder,
        StateFolder = stateFolder,
    };

    // What a window needs and does not depend on the rest of the start is begun at once on worker threads: the display
    // probe (tens of milliseconds of X and GL round trips) and the painting of the user-interface art (hundreds).
    private void BeginWindowWork()
    {
        if (_options.Headless)
        {
            return;
        }

        _ = UI.ArtAtlas.Prepare();
        _probe = Task.Run(DisplayProbe.Run);
    }

    // The probe begun at start, once it is done; it is disposed by the caller (or at shutdown when never taken).
    private DisplayProbe? TakeProbe()
    {
        var probe = _probe;
        _probe = null;
        return probe?.GetAwaiter().GetResult();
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

    // The start scene is in place before the first frame, so a script's first line already sees it. A window shows a
    // scene that failed to build on the content panel; a headless run has nobody to show it to and stops.
    private bool LoadStartScene(World world, string scene)
    {
        world.Scenes.Load(scene);
        world.Tick(0f);
        if (_window is not null || world.ContentFailure is not { } failure)
        {
            return true;
        }

        GameLog.Error($"The content of the start scene {Quoting.Quote(scene)} could not be loaded; a headless run stops here.");
        Report(failure);
        return false;
    }

    private void Loop()
    {
        var context = _context!;
        var keys = _window is null ? null : new WindowKeys(_window, context);
        while (!StopsBeforeFrame(context))
        {
            if (NextStep() is not float delta)
            {
                // Minimised: the world waits, the modules hear of it.
                _modules.WhilePaused(context);
                DesktopWindow.Idle();
                continue;
            }

            RunFrame(context, delta, keys);
            if (context.QuitRequested)
            {
                GameLog.Info("Quit requested.");
                break;
            }
        }

        SaveLastPicture(context);
    }

    // True when the run ends before this frame: the window closed, a stop signal came, the script ended or failed, or
    // the frame limit is reached. A script cut short by any of these fails.
    private bool StopsBeforeFrame(DesktopContext context)
    {
        if (_window is not null && _window.CloseRequested)
        {
            GameLog.Info("The window was closed.");
            _runner?.Stop($"line {_runner.CurrentLine}: stopped: the window was closed before the script ended");
            return true;
        }

        if (_signals!.Requested)
        {
            if (!_signals.TryTake())
            {
                WaitForForcedExit();
            }

            _runner?.Stop($"line {_runner.CurrentLine}: stopped: {_signals.Signal} came before the script ended");
            return true;
        }

        if (_runner is not null && !_runner.BeforeFrame())
        {
            return true;
        }

        if (_options.Frames is int limit && context.FrameIndex >= limit)
        {
            _runner?.Stop($"line {_runner.CurrentLine}: stopped: the --frames limit of {limit} came before the script's end");
            return true;
        }

        return false;
    }

    // The world step of this frame: fixed for headless and scripted runs, measured otherwise; null while minimised.
    private float? NextStep() =>
        _window is null || _runner is not null ? FrameStepper.FixedStep : _stepper.Next(_window.FrameSeconds, _window.Minimized);

    private void RunFrame(DesktopContext context, float delta, WindowKeys? keys)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long frameStart = Stopwatch.GetTimestamp();
        string sceneBefore = context.World.Scenes.Current;
        if (_window is not null)
        {
            keys!.Poll();
        }

        _modules.BeforeTick(context);
        long logicStart = Stopwatch.GetTimestamp();
        context.World.Tick(delta);
        context.LogicMilliseconds = Stopwatch.GetElapsedTime(logicStart).TotalMilliseconds;
        _simulatedSeconds += delta;

        if (_window is not null)
        {
            bool last = _options.Frames is int frames && context.FrameIndex + 1 >= frames;
            if (last && _options.ScreenshotPath is { } shot)
            {
                context.RequestScreenshot(shot);
            }

            Draw();
            LogStartFigures(context, sceneBefore, frameStart);
        }

        context.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        context.FrameIndex++;
        _runner?.AfterFrame();
    }

    // Once: how long from the process's start the first picture took. For each scene load: the time from the start of
    // the frame that loaded it to the end of the scene's first frame (its scripts have run then, its panels are up).
    private void LogStartFigures(DesktopContext context, string sceneBefore, long frameStart)
    {
        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            GameLog.Info(FormattableString.Invariant($"First frame after {sinceStart:0} ms."));
        }

        if (_sceneJustLoaded is { } loaded)
        {
            _sceneJustLoaded = null;
            GameLog.Info(FormattableString.Invariant($"Scene '{loaded}' drawn {Stopwatch.GetElapsedTime(_loadFrameStart).TotalMilliseconds:0} ms after the frame that loaded it began."));
        }

        string current = context.World.Scenes.Current;
        if (current != sceneBefore)
        {
            _sceneJustLoaded = current;
            _loadFrameStart = frameStart;
        }
    }

    // A run that ended some other way than its frame count still leaves its picture.
    private void SaveLastPicture(DesktopContext context)
    {
        if (_options.ScreenshotPath is not { } path)
        {
            return;
        }

        if (_window is null)
        {
            GameLog.Info($"--screenshot {path} skipped: there is no window in a headless run.");
        }
        else if (!(_options.Frames is int n && context.FrameIndex >= n))
        {
            context.RequestScreenshot(path);
            Draw();
        }
    }

    private void Draw()
    {
        var context = _context!;
        long drawStart = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();

        // On high-DPI windows the window library scales 2D drawing from window points; every layer here draws in
        // framebuffer pixels (the render size the layout uses), so drop that scale.
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(_clearColour);
        _modules.Draw(context);
        if (context.ScreenshotRequests.Count > 0)
        {
            WriteScreenshots(context.ScreenshotRequests);
        }

        context.DrawMilliseconds = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        Raylib.EndDrawing();
    }

    private static void WriteScreenshots(Queue<string> requests)
    {
        var (pixels, width, height) = DesktopWindow.Capture();
        while (requests.TryDequeue(out string? path))
        {
            try
            {
                PngWriter.Write(path, pixels, width, height);
                GameLog.Info($"Screenshot saved: {path} ({width}x{height}).");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                GameLog.Error($"Screenshot '{path}' could not be written: {e.Message}");
            }
        }
    }

    private int Finish()
    {
        if (_runner is null)
        {
            return _context!.ExitCode;
        }

        if (_runner.ExitCode != 0)
        {
            Report(_runner.Message!);
            return _runner.ExitCode;
        }

        GameLog.Info($"Play script {_options.ScriptPath} passed in {_context!.FrameIndex} frames.");
        return _context.ExitCode;
    }

    // Every way out of a run passes here on the main thread: modules detached, the store saved, the window closed,
    // the log closed last.
    private void Shutdown()
    {
        if (!_signals!.TryTake())
        {
            WaitForForcedExit();
        }

        if (_context is not null)
        {
            _modules.Detach(_context);

            // A run that never started playing leaves no store file behind.
            if (!SaveStore("at exit", Timeout.InfiniteTimeSpan))
            {
                _unsaved = Volatile.Read(ref _store)?.SaveFailure;
            }
        }

        _folderLock?.Dispose();
        if (_hosted is not null)
        {
            HostedWorld.End(_hosted);
        }

        // A run that ended before its window still lets the probe's X connection go.
        TakeProbe()?.Dispose();
        _window?.Dispose();
        _window = null;
        GameLog.Info(StoppedLine);
        if (_setup.ConfigureLog)
        {
            GameLog.Shutdown();
        }
    }

    // The watchdog's way out when the main thread did not take a stop signal in time (a long load, a blocked read):
    // the same save and log as a normal end, from the watchdog's thread, then the process ends with the code a
    // stopped run has.
    private void ForcedStop(string signal)
    {
        GameLog.Warn($"{signal}: the game did not reach its frame loop within {StopSignals.Grace.TotalSeconds} s; saving and stopping now.");
        if (Volatile.Read(ref _context) is not null)
        {
            SaveStore("at a forced stop", _saveWaitAtForcedStop);
        }

        int code = ExitCodes.Success;
        if (_options.ScriptPath is not null)
        {
            code = ExitCodes.ExpectationFailed;
            string where = Volatile.Read(ref _runner) is { } runner ? $"line {runner.CurrentLine}: " : "";
            Report($"{where}stopped: {signal} came before the script ended");
        }

        GameLog.Info(StoppedLine);
        if (_setup.ConfigureLog)
        {
            GameLog.Shutdown();
        }

        Environment.Exit(code);
    }

    // The main thread, having lost the stop to the watchdog, must not touch the store or the log any more.
    private static void WaitForForcedExit() => Thread.Sleep(Timeout.Infinite);

    // False when a store exists and could not be saved.
    private bool SaveStore(string when, TimeSpan wait)
    {
        var store = Volatile.Read(ref _store);
        if (store is null)
        {
            return true;
        }

        if (!_saveGate.TryEnter(wait))
        {
            GameLog.Error($"The store was not saved {when}: an earlier save did not finish.");
            return false;
        }

        try
        {
            if (!store.Flush())
            {
                GameLog.Error($"The store could not be saved {when}.");
                return false;
            }

            return true;
        }
        finally
        {
            _saveGate.Exit();
        }
    }

    private int Fail(int code, string message)
    {
        GameLog.Error(message);
        Report(message);
        return code;
    }

    // Standard error gets one bounded line per problem; a terminal that hung up (SIGHUP) does not stop the shutdown.
    private void Report(string message)
    {
        try
        {
            _error.WriteLine(Quoting.Line(message));
        }
        catch (IOException)
        {
        }
    }
}
