using System.Runtime.InteropServices;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The stop signals of a run: SIGINT (Ctrl+C), SIGTERM (a polite kill), SIGHUP (the terminal closed) and SIGQUIT
/// (Ctrl+\). Each ends the run the way closing the window does. The frame loop sees <see cref="Requested"/> at its
/// next turn and stops; when the main thread is busy elsewhere (a long scene load, a read that blocks) and has not
/// taken the stop within <see cref="Grace"/>, a watchdog thread runs the forced stop it was given (save, log, exit).
/// </summary>
internal sealed class StopSignals : IDisposable
{
    /// <summary>How long the main thread has to take a stop before the watchdog does, well inside a second.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromMilliseconds(750);

    private const int Running = 0;
    private const int Signalled = 1;
    private const int Taken = 2;
    private const int Forced = 3;

    private static readonly PosixSignal[] _stopSignals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly Action<string> _forcedStop;
    private readonly ManualResetEventSlim _signalled = new();
    private readonly ManualResetEventSlim _taken = new();
    private readonly Thread _watchdog;
    private int _state;
    private volatile string? _signal;
    private volatile bool _disposed;

    /// <summary>Listens for the stop signals; <paramref name="forcedStop"/> gets the signal's name and must end the process.</summary>
    public StopSignals(Action<string> forcedStop)
    {
        _forcedStop = forcedStop;
        foreach (var signal in _stopSignals)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still stop the run.
            }
        }

        _watchdog = new Thread(Watch) { IsBackground = true, Name = "Stop-signal watchdog" };
        _watchdog.Start();
    }

    /// <summary>True once a stop signal came.</summary>
    public bool Requested => _signal is not null;

    /// <summary>The name of the signal that came first ("SIGTERM"), or null.</summary>
    public string? Signal => _signal;

    /// <summary>
    /// The main thread takes over the end of the run (from the frame loop after a signal, or on its way out in any
    /// case); later signals change nothing. False when the watchdog took over first: the process is about to exit.
    /// </summary>
    public bool TryTake()
    {
        int was = Interlocked.CompareExchange(ref _state, Taken, Running);
        if (was == Signalled)
        {
            was = Interlocked.CompareExchange(ref _state, Taken, Signalled);
        }

        if (was == Forced)
        {
            return false;
        }

        _taken.Set();
        return true;
    }

    /// <summary>
    /// <see cref="TryTake"/>, and when the watchdog took over first, never returns: the main thread must not touch the
    /// store or the log any more while the watchdog ends the process.
    /// </summary>
    public void Take()
    {
        if (!TryTake())
        {
            Thread.Sleep(Timeout.Infinite);
        }
    }

    /// <summary>Stops listening.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _signalled.Set();
        _taken.Set();
        _watchdog.Join();
        _signalled.Dispose();
        _taken.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The default action would kill the process without saving.
        context.Cancel = true;
        if (Interlocked.CompareExchange(ref _state, Signalled, Running) != Running)
        {
            return;
        }

        string name = context.Signal.ToString();
        _signal = name;
        GameLog.Info($"{name} received: stopping.");
        _signalled.Set();
    }

    private void Watch()
    {
        _signalled.Wait();
        if (_disposed || _taken.Wait(Grace))
        {
            return;
        }

        if (Interlocked.CompareExchange(ref _state, Forced, Signalled) == Signalled)
        {
            _forcedStop(_signal!);
        }
    }
}
