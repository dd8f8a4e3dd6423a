using System.Globalization;
using System.Numerics;
using System.Text;
using Tundra.Engine.Platform;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The parkour runner's input over one level, by fixed step: the move stick's deflection as the runner read it, the
/// heading of the camera rig it steers by (a player may turn the view), and the presses of the jump button, counted in
/// fixed steps from the start of the recording. Played back on the same level
/// by <see cref="RunnerTapeDeck.Replay"/>, it runs the same course whatever the frame rate, as the runner moves
/// only in fixed steps.
/// </summary>
/// <remarks>
/// <para>The text form, one change a line (<c>#</c> starts a comment):</para>
/// <code>
/// tundra-runner-input 1
/// scene ParkourTest
/// 0 stick 0 1
/// 0 heading 0
/// 37 jump
/// 50 stick 0.70710677 0.70710677
/// 400 end
/// </code>
/// <para>The first line names the format. <c>scene NAME</c> (optional) says where it was recorded. <c>STEP stick X Y</c>:
/// the deflection (x right, y forward, each −1…1) from that step on; the stick starts released. <c>STEP heading DEGREES</c>:
/// the rig's heading from that step on (degrees from +Z towards +X, −360…360); without one the rig keeps its own.
/// <c>STEP jump</c>: the jump button, pressed just before that step. <c>STEP end</c>, last: the tape ends before that step. Steps never go
/// down; numbers are written so they read back exactly.</para>
/// </remarks>
public sealed class RunnerTape
{
    /// <summary>The first line of the text form.</summary>
    public const string Header = "tundra-runner-input 1";

    /// <summary>The longest tape, in fixed steps (30 minutes).</summary>
    public const int MaxSteps = 90_000;

    /// <summary>The largest text form read.</summary>
    public const int MaxTextLength = 4 * 1024 * 1024;

    private readonly List<RunnerTapeEntry> _entries = [];

    /// <summary>The changes in step order.</summary>
    public IReadOnlyList<RunnerTapeEntry> Entries => _entries;

    /// <summary>The step before which the tape ends; -1 while it is still being recorded.</summary>
    public int EndStep { get; private set; } = -1;

    /// <summary>True once the tape has its end.</summary>
    public bool IsClosed => EndStep >= 0;

    /// <summary>The scene it was recorded in, when known.</summary>
    public string? Scene { get; set; }

    /// <summary>The step of the last change, or 0.</summary>
    public int LastStep => _entries.Count == 0 ? 0 : _entries[^1].Step;

    /// <summary>Adds a stick deflection from <paramref name="step"/> on.</summary>
    public void AddStick(int step, Vector2 deflection) => Add(new RunnerTapeEntry(step, RunnerTapeKind.Stick, deflection));

    /// <summary>Adds the rig's heading from <paramref name="step"/> on.</summary>
    public void AddHeading(int step, float degrees) => Add(new RunnerTapeEntry(step, RunnerTapeKind.Heading, Vector2.Zero, degrees));

    /// <summary>Adds a jump press just before <paramref name="step"/>.</summary>
    public void AddJump(int step) => Add(new RunnerTapeEntry(step, RunnerTapeKind.Jump, Vector2.Zero));

    /// <summary>Ends the tape before <paramref name="step"/> (no earlier than its last change).</summary>
    public void Close(int step)
    {
        if (IsClosed)
        {
            throw new InvalidOperationException("The tape is already closed.");
        }

        EndStep = Math.Max(step, LastStep);
    }

    /// <summary>Reads the text form; <paramref name="name"/> names the file in messages.</summary>
    /// <exception cref="FormatException">A line is wrong; the message names the file and the line.</exception>
    public static RunnerTape Parse(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxTextLength)
        {
            throw new FormatException($"{name}: longer than {MaxTextLength} characters.");
        }

        var tape = new RunnerTape();
        bool headerSeen = false;
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            int hash = raw.IndexOf('#', StringComparison.Ordinal);
            string line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            string where = $"{name}: line {lineNumber}";
            if (headerSeen)
            {
                tape.ReadLine(line, where);
            }
            else if (line == Header)
            {
                headerSeen = true;
            }
            else
            {
                throw new FormatException($"{where}: expected \"{Header}\" first, found \"{Cut(line)}\".");
            }
        }

        if (!headerSeen)
        {
            throw new FormatException($"{name}: empty; expected \"{Header}\" first.");
        }

        if (!tape.IsClosed)
        {
            throw new FormatException($"{name}: no \"STEP end\" line; the tape may have been cut short.");
        }

        return tape;
    }

    /// <summary>Reads the text form from a file (at most <see cref="MaxTextLength"/> bytes).</summary>
    /// <exception cref="FormatException">A line is wrong.</exception>
    /// <exception cref="IOException">The file cannot be read or is too large.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static RunnerTape Read(string path) => Parse(BoundedFile.ReadAllText(path, MaxTextLength), Path.GetFileName(path));

    /// <summary>The text form (an open tape is written as ending after its last change).</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        text.Append("# The parkour runner's input by fixed step of 0.02 s: STEP stick X Y, STEP heading DEGREES, STEP jump, STEP end.\n");
        text.Append(Header).Append('\n');
        if (Scene is not null)
        {
            text.Append("scene ").Append(Scene).Append('\n');
        }

        foreach (var entry in _entries)
        {
            text.Append(entry.Step.ToString(CultureInfo.InvariantCulture));
            if (entry.Kind == RunnerTapeKind.Jump)
            {
                text.Append(" jump\n");
            }
            else if (entry.Kind == RunnerTapeKind.Heading)
            {
                text.Append(" heading ").Append(Number(entry.Heading)).Append('\n');
            }
            else
            {
                text.Append(" stick ").Append(Number(entry.Stick.X)).Append(' ').Append(Number(entry.Stick.Y)).Append('\n');
            }
        }

        text.Append((IsClosed ? EndStep : LastStep + 1).ToString(CultureInfo.InvariantCulture)).Append(" end\n");
        return text.ToString();
    }

    // One line after the header, comment and blanks taken out: the scene, or a step's change.
    private void ReadLine(string line, string where)
    {
        if (IsClosed)
        {
            throw new FormatException($"{where}: nothing may follow the end line.");
        }

        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words[0] == "scene")
        {
            if (words.Length != 2 || _entries.Count > 0 || Scene is not null)
            {
                throw new FormatException($"{where}: \"scene NAME\" comes once, before the first step.");
            }

            Scene = words[1];
            return;
        }

        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int step) || step > MaxSteps)
        {
            throw new FormatException($"{where}: expected a step from 0 to {MaxSteps}, found \"{Cut(words[0])}\".");
        }

        if (step < LastStep)
        {
            throw new FormatException($"{where}: step {step} comes after step {LastStep}; steps never go down.");
        }

        switch (words.Length > 1 ? words[1] : "")
        {
            case "stick" when words.Length == 4:
                AddStick(step, new Vector2(Deflection(words[2], where), Deflection(words[3], where)));
                break;
            case "heading" when words.Length == 3:
                AddHeading(step, Degrees(words[2], where));
                break;
            case "jump" when words.Length == 2:
                AddJump(step);
                break;
            case "end" when words.Length == 2:
                Close(step);
                break;
            default:
                throw new FormatException($"{where}: expected \"STEP stick X Y\", \"STEP heading DEGREES\", \"STEP jump\" or \"STEP end\", found \"{Cut(line)}\".");
        }
    }

    private void Add(RunnerTapeEntry entry)
    {
        if (IsClosed)
        {
            throw new InvalidOperationException("The tape is closed.");
        }

        if (entry.Step < LastStep || entry.Step < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(entry), $"Step {entry.Step} comes before step {LastStep}.");
        }

        _entries.Add(entry);
    }

    private static float Deflection(string word, string where)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || value < -1f || value > 1f)
        {
            throw new FormatException($"{where}: expected a deflection from -1 to 1, found \"{Cut(word)}\".");
        }

        return value;
    }

    private static float Degrees(string word, string where)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || value < -360f || value > 360f)
        {
            throw new FormatException($"{where}: expected a heading from -360 to 360 degrees, found \"{Cut(word)}\".");
        }

        return value;
    }

    // The shortest text that reads back as the same float.
    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Cut(string word) => word.Length <= 40 ? word : word[..40] + "…";
}
