using System.Diagnostics;
using Tundra.Desktop.Dev.Monkey;
using Tundra.Desktop.Window;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The frames of a started run, until the window closes, a stop signal comes, the script ends or fails, the frame
/// limit is reached or the game asks to quit; then the run's exit code as the frames left it.
/// </summary>
internal sealed class FrameLoop(DesktopOptions options, StartedRun run, ModuleSet modules, StopSignals signals, RunClock clock)
{
    private readonly FrameStepper _stepper = new();
    private readonly FrameDrawer _drawer = new(modules, run.Context);
    private readonly StartFigures _figures = new();

    /// <summary>Runs the frames; a run with <c>--screenshot</c> that ended some other way than its frame count still leaves its picture.</summary>
    public void Run()
    {
        if (run.Monkey is not { } monkey)
        {
            RunFrames();
            return;
        }

        try
        {
            RunFrames();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // An exception is a failed check like any other: the monkey's line names it with the seed and the time.
            GameLog.Error("The game stopped on an unexpected error under the monkey.", e);
            monkey.Fail($"exception: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            monkey.Dispose();
        }
    }

    private void RunFrames()
    {
        var context = run.Context;
        var keys = run.Window is { } window ? new WindowKeys(window, context) : null;
        while (!StopsBeforeFrame())
        {
            if (NextStep() is not float delta)
            {
                // Minimised: the world waits, the modules hear of it.
                modules.WhilePaused(context);
                DesktopWindow.Idle();
                continue;
            }

            RunFrame(delta, keys);
            if (context.QuitRequested)
            {
                GameLog.Info("Quit requested.");
                break;
            }
        }

        SaveLastPicture();
    }

    /// <summary>The exit code of the run once the frames ended: the script's verdict, or what the game set.</summary>
    public int ExitCode(ProblemReport report, TextWriter output)
    {
        if (run.Monkey is { } monkey)
        {
            string figures = monkey.Describe();
            output.WriteLine(figures);
            GameLog.Info(figures);
            if (monkey.Failure is { } failure)
            {
                report.Say(failure);
                return ExitCodes.MonkeyCheckFailed;
            }

            GameLog.Info($"Monkey: every check held for {MonkeyClock.Format(monkey.SimulatedSeconds)} of play.");
            return run.Context.ExitCode;
        }

        if (run.Runner is not { } runner)
        {
            return run.Context.ExitCode;
        }

        if (runner.ExitCode != 0)
        {
            report.Say(runner.Message ?? "");
            return runner.ExitCode;
        }

        GameLog.Info($"Play script {options.ScriptPath} passed in {run.Context.FrameIndex} frames.");
        return run.Context.ExitCode;
    }

    // True when the run ends before this frame. A script cut short fails.
    private bool StopsBeforeFrame()
    {
        var runner = run.Runner;
        if (run.Window is { CloseRequested: true })
        {
            GameLog.Info("The window was closed.");
            runner?.Stop($"line {runner.CurrentLine}: stopped: the window was closed before the script ended");
            return true;
        }

        if (signals.Requested)
        {
            signals.Take();
            runner?.Stop($"line {runner.CurrentLine}: stopped: {signals.Signal} came before the script ended");
            return true;
        }

        if (runner is not null && !runner.BeforeFrame())
        {
            return true;
        }

        if (run.Monkey is { } monkey && !monkey.BeforeFrame())
        {
            return true;
        }

        if (options.Frames is int limit && run.Context.FrameIndex >= limit)
        {
            runner?.Stop($"line {runner.CurrentLine}: stopped: the --frames limit of {limit} came before the script's end");
            return true;
        }

        return false;
    }

    // The world step of this frame: fixed for headless and scripted runs, measured otherwise; null while minimised.
    private float? NextStep() =>
        run.Window is not { } window || run.Runner is not null ? FrameStepper.FixedStep : _stepper.Next(window.FrameSeconds, window.Minimized);

    private void RunFrame(float delta, WindowKeys? keys)
    {
        var context = run.Context;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long frameStart = Stopwatch.GetTimestamp();
        string sceneBefore = context.World.Scenes.Current;
        keys?.Poll();
        modules.BeforeTick(context);
        long logicStart = Stopwatch.GetTimestamp();
        context.World.Tick(delta);
        context.LogicMilliseconds = Stopwatch.GetElapsedTime(logicStart).TotalMilliseconds;
        clock.Advance(delta);

        if (run.Window is not null)
        {
            bool last = options.Frames is int frames && context.FrameIndex + 1 >= frames;
            if (last && options.ScreenshotPath is { } shot)
            {
                context.RequestScreenshot(shot);
            }

            _drawer.Draw();
            if (_figures.AfterFrame(context.World, sceneBefore, context.World.Scenes.Current, frameStart, context.World.Scenes.LastSwitch))
            {
                // The old scene is gone and the new one drawn: what the driver and the window library freed goes back.
                NativeHeap.TrimInBackground();
            }
        }

        context.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        context.FrameIndex++;
        run.Runner?.AfterFrame();
        run.Monkey?.AfterFrame();
    }

    private void SaveLastPicture()
    {
        if (options.ScreenshotPath is not { } path)
        {
            return;
        }

        if (run.Window is null)
        {
            GameLog.Info($"--screenshot {path} skipped: there is no window in a headless run.");
        }
        else if (!(options.Frames is int n && run.Context.FrameIndex >= n))
        {
            run.Context.RequestScreenshot(path);
            _drawer.Draw();
        }
    }
}
