using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Desktop.Input;
using Tundra.Desktop.Scripts;
using Tundra.Desktop.Window;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Platform;
using Tundra.Engine.Storage;
using Tundra.Engine.Timing;

namespace Tundra.Desktop.Shell;

/// <summary>
/// One run of the game: folders, log, store, world, scenes, the window (unless headless), the desktop modules and
/// the frame loop, with a play script when asked. Callable in-process, so tests run scripts without a child process.
/// </summary>
public sealed class Launcher
{
    private static readonly Color _clearColour = new(24, 28, 38, 255);
    private readonly DesktopOptions _options;
    private readonly LauncherSetup _setup;
    private readonly TextWriter _error;
    private readonly ModuleSet _modules = new();
    private readonly FrameStepper _stepper = new();
    private readonly Stopwatch _realTime = Stopwatch.StartNew();
    private DesktopContext? _context;
    private DesktopWindow? _window;
    private ScriptRunner? _runner;
    private double _simulatedSeconds;
    private volatile bool _interrupted;

    private Launcher(DesktopOptions options, LauncherSetup setup)
    {
        _options = options;
        _setup = setup;
        _error = setup.Error ?? Console.Error;
    }

    /// <summary>Runs the game with <paramref name="options"/> until it ends; returns the exit code (see <see cref="ExitCodes"/>).</summary>
    public static int Run(DesktopOptions options, LauncherSetup? setup = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new Launcher(options, setup ?? new LauncherSetup()).Run();
    }

    private int Run()
    {
        // The script is read whole before anything else happens, so a typo costs nothing.
        PlayScript? script = null;
        if (_options.ScriptPath is { } scriptPath)
        {
            try
            {
                var parser = _setup.ScriptAssemblies is { } assemblies ? new ScriptParser(assemblies) : ScriptParser.Default;
                script = parser.ParseFile(scriptPath);
            }
            catch (ScriptSyntaxException e)
            {
                _error.WriteLine($"{scriptPath}: {e.Message}");
                return ExitCodes.Usage;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _error.WriteLine($"Cannot read the play script '{scriptPath}': {e.Message}");
                return ExitCodes.Usage;
            }
        }

        var folders = UserFolders.ForCurrentSystem(_options.DataFolder);
        if (_setup.ConfigureLog)
        {
            GameLog.Configure(new LogOptions { Folder = folders.StateFolder, Console = _options.LogToConsole });
        }

        using var logHistory = new LogHistory();

        // Ctrl+C or a polite kill ends the run like closing the window, so the store is saved.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        KeyValueStore? store = null;
        World? world = null;
        try
        {
            string dataFolder = folders.EnsureDataFolder();
            string? assets = _setup.AssetsFolder ?? AssetsLocator.Find();
            if (assets is null)
            {
                return Fail(ExitCodes.StartFailed, $"No content folder ('{AssetsLocator.FolderName}') beside {AppContext.BaseDirectory} or above the current directory.");
            }

            int seed = _options.Seed ?? Environment.TickCount;
            world = new World(random: new SeededRandom(seed));
            bool simulated = _options.Headless || script is not null;
            var clock = simulated
                ? new SteppedWallClock(_options.ClockStart ?? DateTime.Now, () => _simulatedSeconds)
                : new SteppedWallClock(_options.ClockStart ?? DateTime.Now, () => _realTime.Elapsed.TotalSeconds);
            world.Clock = clock;
            world.Input.Language = _options.Language ?? DeviceLanguage.FromSystem();

            store = KeyValueStore.Open(dataFolder);
            world.Services.Set(store);

            // Content: components from the engine, the game and this assembly; scene files and the build list.
            ContentSetup.Install(world, assets, typeof(Launcher).Assembly, GameAssembly());
            var content = _setup.Scenes ?? world.Scenes.Source!;
            var dev = new DevSceneSource(_options.Dev);
            world.Services.Set(dev);
            world.Scenes.List = _setup.SceneList ?? world.Scenes.List;
            world.Scenes.Source = new CompositeSceneSource(content, dev);
            GameLog.Info($"Tundra: data '{dataFolder}', content '{assets}', seed {seed}, language {world.Input.Language}, clock {clock.Now:yyyy-MM-dd HH:mm:ss}, {(_options.Headless ? "headless" : "window")}.");

            string? problem = StartSceneProblem(world, dev, out string startScene);
            if (problem is not null)
            {
                return Fail(startScene.Length == 0 ? ExitCodes.StartFailed : ExitCodes.Usage, problem);
            }

            if (!_options.Headless)
            {
                _window = DesktopWindow.Open(_options.Width, _options.Height, _options.Fullscreen);
                if (_window is null)
                {
                    return Fail(ExitCodes.StartFailed, "The window could not be opened; --headless runs without one.");
                }
            }

            _context = new DesktopContext
            {
                World = world,
                Options = _options,
                HasWindow = _window is not null,
                AssetsFolder = assets,
                DataFolder = dataFolder,
                StateFolder = folders.StateFolder,
            };
            if (script is not null)
            {
                var input = new ScriptInput();
                _context.ScriptedInput = input;
                _runner = new ScriptRunner(script, new ScriptContext(_context, input, clock, logHistory));
            }

            _setup.WorldReady?.Invoke(world);
            _modules.Attach(ModuleCatalog.Discover(), _context);

            // The start scene is in place before the first frame, so a script's first line already sees it.
            world.Scenes.Load(startScene);
            world.Tick(0f);

            Loop();
            _setup.Finished?.Invoke(world);
            return Finish();
        }
        catch (ContentException e)
        {
            return Fail(ExitCodes.StartFailed, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            GameLog.Error("The game stopped on an unexpected error.", e);
            _error.WriteLine($"The game stopped on an unexpected error: {e}");
            return ExitCodes.Crashed;
        }
        finally
        {
            if (_context is not null)
            {
                _modules.Detach(_context);
            }

            // A run that never started playing leaves no store file behind.
            if (store is not null && _context is not null && !store.Flush())
            {
                GameLog.Error("The store could not be saved at exit.");
            }

            _window?.Dispose();
            _window = null;
            GameLog.Info("Tundra stopped.");
            if (_setup.ConfigureLog)
            {
                GameLog.Shutdown();
            }
        }
    }

    private void Loop()
    {
        var context = _context!;
        var world = context.World;
        var keys = _window is null ? null : new WindowKeys(_window, context);
        while (true)
        {
            if (_window is not null && _window.CloseRequested)
            {
                GameLog.Info("The window was closed.");
                _runner?.Stop($"line {_runner.CurrentLine}: stopped: the window was closed before the script ended");
                break;
            }

            if (_interrupted)
            {
                GameLog.Info("Interrupted; stopping.");
                _runner?.Stop($"line {_runner.CurrentLine}: stopped: the run was interrupted before the script ended");
                break;
            }

            if (_runner is not null && !_runner.BeforeFrame())
            {
                break;
            }

            if (_options.Frames is int limit && context.FrameIndex >= limit)
            {
                _runner?.Stop($"line {_runner.CurrentLine}: stopped: the --frames limit of {limit} came before the script's end");
                break;
            }

            float delta;
            if (_window is null || _runner is not null)
            {
                delta = FrameStepper.FixedStep;
            }
            else
            {
                float? step = _stepper.Next(_window.FrameSeconds, _window.Minimized);
                if (step is null)
                {
                    _modules.WhilePaused(context);
                    DesktopWindow.Idle();
                    continue;
                }

                delta = step.Value;
            }

            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            if (_window is not null)
            {
                keys!.Poll();
            }

            _modules.BeforeTick(context);
            long logicStart = Stopwatch.GetTimestamp();
            world.Tick(delta);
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
            }

            context.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            context.FrameIndex++;
            _runner?.AfterFrame();
            if (context.QuitRequested)
            {
                GameLog.Info("Quit requested.");
                break;
            }
        }

        // A run that ended some other way than its frame count still leaves its picture.
        if (_window is not null && _options.ScreenshotPath is { } path && !(_options.Frames is int n && context.FrameIndex >= n))
        {
            context.RequestScreenshot(path);
            Draw();
        }
        else if (_window is null && _options.ScreenshotPath is not null)
        {
            GameLog.Info($"--screenshot {_options.ScreenshotPath} skipped: there is no window in a headless run.");
        }
    }

    private void OnSignal(PosixSignalContext signal)
    {
        signal.Cancel = true;
        _interrupted = true;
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
            _error.WriteLine(_runner.Message);
            return _runner.ExitCode;
        }

        GameLog.Info($"Play script {_options.ScriptPath} passed in {_context!.FrameIndex} frames.");
        return _context.ExitCode;
    }

    private string? StartSceneProblem(World world, DevSceneSource dev, out string scene)
    {
        var names = world.Scenes.List.Names;
        scene = _options.Scene ?? (names.Count > 0 ? names[0] : "");
        if (scene.Length == 0)
        {
            return "The build list (Scenes/build.json) has no scenes and no --scene was given.";
        }

        if (world.Scenes.Source!.Has(scene))
        {
            return null;
        }

        if (dev.Knows(scene))
        {
            return $"'{scene}' is a developer scene: add --dev to load it.";
        }

        string known = string.Join(", ", names);
        if (dev.Enabled)
        {
            known = string.Join(", ", names.Concat(dev.Names));
        }

        return $"There is no scene '{scene}'. Scenes: {(known.Length == 0 ? "none" : known)}.";
    }

    private int Fail(int code, string message)
    {
        GameLog.Error(message);
        _error.WriteLine(message);
        return code;
    }

    private static System.Reflection.Assembly GameAssembly() => Tundra.Game.GameAssembly.Instance;
}
