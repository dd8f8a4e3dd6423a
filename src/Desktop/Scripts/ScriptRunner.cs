using Tundra.Desktop.Scripts.Commands;
using Tundra.Desktop.Shell;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Scripts;

/// <summary>
/// Runs a parsed script against the game, between frames: before each frame it runs lines until one asks for
/// frames to pass. A failing expectation ends the run with exit code 1 and <see cref="Message"/> of the form
/// <c>line N: expected X, found Y</c>.
/// </summary>
public sealed class ScriptRunner
{
    private readonly PlayScript _script;
    private readonly ScriptContext _context;
    private int _next;
    private int _framesLeft;

    /// <summary>Prepares to run <paramref name="script"/>.</summary>
    public ScriptRunner(PlayScript script, ScriptContext context)
    {
        _script = script;
        _context = context;
    }

    /// <summary>True once the last line ran (and its frames passed) or a line failed.</summary>
    public bool Finished { get; private set; }

    /// <summary>0 while running and after success, 1 after a failure.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Why the script failed, or null.</summary>
    public string? Message { get; private set; }

    /// <summary>The line number running now (or last run).</summary>
    public int CurrentLine => _context.Line;

    /// <summary>
    /// Runs lines until one asks for frames. Returns true when a frame should run now, false when the script is over
    /// (see <see cref="ExitCode"/>).
    /// </summary>
    public bool BeforeFrame()
    {
        while (!Finished && _framesLeft == 0)
        {
            if (_next >= _script.Lines.Count)
            {
                Finished = true;
                break;
            }

            var line = _script.Lines[_next];
            if (RunLine(line) is not { } outcome)
            {
                break;
            }

            switch (outcome.Kind)
            {
                case ScriptOutcomeKind.Failed:
                    Fail($"line {line.Number}: expected {outcome.Expected}, found {outcome.Found}");
                    break;
                case ScriptOutcomeKind.Repeat:
                    // The same line runs again once the frames passed.
                    _framesLeft = outcome.FrameCount;
                    break;
                case ScriptOutcomeKind.Frames:
                    _framesLeft = outcome.FrameCount;
                    _next++;
                    break;
                default:
                    _next++;
                    break;
            }
        }

        return !Finished;
    }

    /// <summary>
    /// Runs the script's leading <c>store</c> lines at once, before the start scene is built: the game caches the
    /// progress it reads, and a level scene started directly reads it while it is made, before any frame. Returns
    /// false when one of them failed (see <see cref="Message"/>).
    /// </summary>
    public bool RunLeadingStores()
    {
        while (!Finished && _next < _script.Lines.Count && _script.Lines[_next].Command is StoreCommand)
        {
            var line = _script.Lines[_next];
            if (RunLine(line) is not { } outcome)
            {
                return false;
            }

            if (outcome.Kind == ScriptOutcomeKind.Failed)
            {
                Fail($"line {line.Number}: expected {outcome.Expected}, found {outcome.Found}");
                return false;
            }

            _next++;
        }

        return !Finished;
    }

    /// <summary>Counts a frame that ran.</summary>
    public void AfterFrame()
    {
        _context.Frame++;
        if (_framesLeft > 0)
        {
            _framesLeft--;
        }
    }

    /// <summary>Ends the run early (frame limit, window closed) as a failure with <paramref name="message"/>.</summary>
    public void Stop(string message) => Fail(message);

    // Runs one line; a command that throws fails the script and gives null.
    private ScriptOutcome? RunLine(ScriptLine line)
    {
        _context.Line = line.Number;
        try
        {
            return line.Command.Run(_context);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail($"line {line.Number}: {line.Name} failed: {e.Message}");
            GameLog.Error($"Play script {_script.Name} line {line.Number} threw.", e);
            return null;
        }
    }

    private void Fail(string message)
    {
        Finished = true;
        ExitCode = 1;

        // Texts found in the game or written in the script stay on one bounded line.
        message = Quoting.Line(message);
        Message = message;
        GameLog.Error($"Play script {_script.Name}: {message}");
    }
}
