using System.Globalization;
using System.Numerics;
using Tundra.Engine.Platform;

namespace Tundra.Desktop.Scripts;

/// <summary>
/// A level author's line through a parkour course, for the <c>steer</c> command: points to run at, where to jump, what
/// to wait for and ride, one step a line (<c>#</c> starts a comment). Steered along it with <c>--record FILE</c>, the
/// runner's input becomes a tape the <c>replay</c> command plays back.
/// </summary>
/// <remarks>
/// <code>
/// go 0 9.7                                     # run at x 0, z 9.7 (world units) until within 0.25 of it or past it
/// jump                                         # press jump (on the ground, not already jumping)
/// go 0 13 0.5                                  # a radius of its own
/// label ferry                                  # a place to start from or stop at
/// wait-for Course/Ferry/Platform 0 1.5 56.6 0.2 # stand until that object is within 0.2 of the point
/// ride Course/Ferry/Platform 0 1.5 64.4 0.2    # keep over its centre until it is there
/// wait 0.5                                     # stand for half a second of game time
/// won                                          # stand until the level is won
/// dead                                         # stand until the level is lost (a route into a pit)
/// </code>
/// Object paths are as in <c>expect position</c>: a root's name and then child names, joined by '/'.
/// </remarks>
public sealed class RunnerRoute
{
    /// <summary>The largest route file read.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The radius of a <c>go</c> line that names none.</summary>
    public const float DefaultRadius = 0.25f;

    private readonly List<RouteStep> _steps = [];
    private readonly Dictionary<string, int> _labels = new(StringComparer.Ordinal);

    /// <summary>The steps in order.</summary>
    public IReadOnlyList<RouteStep> Steps => _steps;

    /// <summary>The index of the step labelled <paramref name="label"/>, or -1.</summary>
    public int IndexOf(string label) => _labels.TryGetValue(label, out int index) ? index : -1;

    /// <summary>Reads a route's text; <paramref name="name"/> names it in messages.</summary>
    /// <exception cref="FormatException">A line is wrong; the message names the file and the line.</exception>
    public static RunnerRoute Parse(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text);
        var route = new RunnerRoute();
        int lineNumber = 0;
        foreach (string raw in text.Split('\n'))
        {
            lineNumber++;
            int hash = raw.IndexOf('#', StringComparison.Ordinal);
            string line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string where = $"{name}: line {lineNumber}";
            route._steps.Add(Step(words, lineNumber, where, route));
        }

        if (route._steps.Count == 0)
        {
            throw new FormatException($"{name}: no steps.");
        }

        return route;
    }

    /// <summary>Reads a route file (at most <see cref="MaxBytes"/>).</summary>
    /// <exception cref="FormatException">A line is wrong.</exception>
    /// <exception cref="IOException">The file cannot be read or is too large.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static RunnerRoute Read(string path) => Parse(BoundedFile.ReadAllText(path, MaxBytes), Path.GetFileName(path));

    private static RouteStep Step(string[] words, int line, string where, RunnerRoute route)
    {
        switch (words[0])
        {
            case "go" when words.Length is 3 or 4:
                float radius = words.Length == 4 ? Number(words[3], "radius", where, positive: true) : DefaultRadius;
                return new RouteStep(RouteStepKind.Go, new Vector3(Number(words[1], "x", where), 0f, Number(words[2], "z", where)), radius, "", 0f, line);
            case "jump" when words.Length == 1:
                return new RouteStep(RouteStepKind.Jump, default, 0f, "", 0f, line);
            case "wait-for" or "ride" when words.Length == 6:
                var point = new Vector3(Number(words[2], "x", where), Number(words[3], "y", where), Number(words[4], "z", where));
                var kind = words[0] == "ride" ? RouteStepKind.Ride : RouteStepKind.WaitFor;
                return new RouteStep(kind, point, Number(words[5], "radius", where, positive: true), words[1], 0f, line);
            case "wait" when words.Length == 2:
                float seconds = Number(words[1], "seconds", where, positive: true);
                return new RouteStep(RouteStepKind.Wait, default, 0f, "", seconds, line);
            case "label" when words.Length == 2:
                if (!route._labels.TryAdd(words[1], route._steps.Count))
                {
                    throw new FormatException($"{where}: the label {words[1]} is already used.");
                }

                return new RouteStep(RouteStepKind.Label, default, 0f, words[1], 0f, line);
            case "won" when words.Length == 1:
                return new RouteStep(RouteStepKind.Won, default, 0f, "", 0f, line);
            case "dead" when words.Length == 1:
                return new RouteStep(RouteStepKind.Dead, default, 0f, "", 0f, line);
            default:
                throw new FormatException($"{where}: expected go X Z [RADIUS], jump, wait-for PATH X Y Z RADIUS, ride PATH X Y Z RADIUS, wait SECONDS, label NAME, won or dead, found \"{Cut(string.Join(' ', words))}\".");
        }
    }

    private static float Number(string word, string what, string where, bool positive = false)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value) || (positive && !(value > 0f)))
        {
            throw new FormatException($"{where}: expected {(positive ? "a positive number" : "a number")} for {what}, found \"{Cut(word)}\".");
        }

        return value;
    }

    private static string Cut(string word) => word.Length <= 60 ? word : word[..60] + "…";
}
