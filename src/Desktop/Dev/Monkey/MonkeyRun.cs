using System.Diagnostics;
using System.Globalization;
using Tundra.Desktop.Host;
using Tundra.Desktop.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Timing;

namespace Tundra.Desktop.Dev.Monkey;

/// <summary>
/// <c>--monkey SECONDS</c>: plays the real game headless as a restless player would for SECONDS of simulated play
/// (frames of 1/60 s, run as fast as the machine allows), and checks it as it goes (<see cref="MonkeyChecks"/>). Every
/// choice comes from one random source seeded with the run's seed, so a seed played on the same start replays the same
/// actions. The first failed check ends the run with <see cref="Shell.ExitCodes.MonkeyCheckFailed"/> and one line naming
/// the check, the seed and the simulated time.
/// </summary>
public sealed class MonkeyRun : IDisposable
{
    private readonly DesktopContext _desktop;
    private readonly Random _random;
    private readonly MonkeyHands _hands;
    private readonly MonkeyHost _host;
    private readonly MonkeyTour _tour;
    private readonly MonkeyChecks _checks;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly long _lastFrame;
    private long _frame;
    private long _nextAction;
    private ulong _trace = 14695981039346656037UL;

    /// <summary>Prepares a run of <paramref name="seconds"/> simulated seconds over a started game.</summary>
    public MonkeyRun(DesktopContext desktop, ScriptInput input, SteppedWallClock clock, int seed, int seconds)
    {
        ArgumentNullException.ThrowIfNull(desktop);
        _desktop = desktop;
        Seed = seed;
        Seconds = seconds;
        _lastFrame = (long)seconds * MonkeyLimits.FramesPerSecond;
        _random = new Random(seed);
        var world = desktop.World;
        _hands = new MonkeyHands(world, input, _random, Figures, Say);
        _checks = new MonkeyChecks(world, Figures, seconds);
        _host = new MonkeyHost(world.Services.Find<HostShell>(), clock, _random, Figures, Say, _checks.ExcuseRefusals);
        _tour = new MonkeyTour(world, _random);
        _nextAction = _random.Next(10, 60);
        ClockStart = clock.Now.ToString("yyyy-MM-ddTHH:mm:ss.FFFFFFF", CultureInfo.InvariantCulture);
        GameLog.Info($"Monkey: {seconds} simulated seconds, seed {seed}.");
    }

    /// <summary>The seed every choice comes from.</summary>
    public int Seed { get; }

    /// <summary>The wall clock when play began, as <c>--clock</c> takes it: with the seed, what a replay needs.</summary>
    public string ClockStart { get; }

    /// <summary>Simulated seconds the run plays.</summary>
    public int Seconds { get; }

    /// <summary>What the run did and saw.</summary>
    public MonkeyFigures Figures { get; } = new();

    /// <summary>True once the seconds ran or a check failed.</summary>
    public bool Finished { get; private set; }

    /// <summary>The failed check's line, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>A digest of every action in order: two runs that did the same have the same.</summary>
    public ulong Trace => _trace;

    /// <summary>Simulated seconds played so far.</summary>
    public double SimulatedSeconds => _frame / (double)MonkeyLimits.FramesPerSecond;

    /// <summary>Wall time since the run began.</summary>
    public TimeSpan Wall => _wall.Elapsed;

    /// <summary>Does this frame's actions; false when the run is over.</summary>
    public bool BeforeFrame()
    {
        if (Finished)
        {
            return false;
        }

        _hands.BeforeFrame();
        _host.BeforeFrame();
        if (_tour.Stuck)
        {
            _hands.LetGo();
            string place = _tour.Force(Figures);
            Say($"stuck: load {place}");
            Figures.Count(MonkeyAction.ForceScene);
        }
        else if (_frame >= _nextAction)
        {
            Act();
            _nextAction = _frame + _random.Next(3, 45);
        }

        return true;
    }

    /// <summary>Checks the frame that ran.</summary>
    public void AfterFrame()
    {
        _frame++;
        if (_tour.AfterFrame() is { } place)
        {
            Figures.Entered(place);
            _checks.Entered(place);
        }

        if (_checks.AfterFrame(SimulatedSeconds) is { } failure)
        {
            Fail(failure);
        }
        else if (_frame >= _lastFrame)
        {
            Finished = true;
        }
    }

    /// <summary>Ends the run as failed with <paramref name="check"/> ("NAME: DETAIL").</summary>
    public void Fail(string check)
    {
        if (Finished)
        {
            return;
        }

        Finished = true;
        _checks.Dispose();
        Failure = string.Create(
            CultureInfo.InvariantCulture,
            $"Monkey check failed: {check} (seed {Seed}, simulated {MonkeyClock.Format(SimulatedSeconds)}, frame {_frame}; replay: --monkey {Seconds} --seed {Seed} --clock {ClockStart} on a fresh --data folder)");
        GameLog.Error(Failure);
    }

    /// <summary>The figures of the run, for the console.</summary>
    public string Describe()
    {
        string unvisited = string.Join(", ", _tour.Places.Where(p => Figures.Visits(p) == 0));
        return Figures.Describe(SimulatedSeconds, Wall, Seed)
            + Environment.NewLine
            + string.Create(CultureInfo.InvariantCulture, $"  not visited: {(unvisited.Length == 0 ? "none" : unvisited)}; trace {Trace:x16}");
    }

    /// <summary>Stops listening to the game.</summary>
    public void Dispose()
    {
        _checks.Dispose();
        _host.Dispose();
    }

    // One action, by weight: mostly clicks, then the sticks and keys of play, then the host and the clock.
    private void Act()
    {
        int roll = _random.Next(100);
        switch (roll)
        {
            case < 55:
                if (!_hands.Click())
                {
                    _hands.Stick();
                }

                break;
            case < 68:
                _hands.Stick();
                break;
            case < 78:
                _hands.Jump();
                break;
            case < 83:
                _hands.Dash();
                break;
            case < 88:
                _hands.Back();
                break;
            case < 92:
                if (!_host.Channel())
                {
                    _hands.Jump();
                }

                break;
            case < 95:
                if (!_host.Operation())
                {
                    _hands.Jump();
                }

                break;
            default:
                _host.MoveClock();
                break;
        }
    }

    private void Say(string action)
    {
        foreach (char c in action)
        {
            _trace = (_trace ^ c) * 1099511628211UL;
        }

        _trace = (_trace ^ '\n') * 1099511628211UL;
        GameLog.Info($"Monkey {MonkeyClock.Format(SimulatedSeconds)}: {action}");
    }
}
