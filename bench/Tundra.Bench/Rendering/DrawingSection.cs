using System.Diagnostics;
using System.Globalization;
using Tundra.Bench.Report;

namespace Tundra.Bench.Rendering;

/// <summary>
/// The report's table of the world drawer against a plain Raylib-cs loop: each scene of <see cref="DrawingScenes"/>
/// drawn by <see cref="DrawingBench"/> in a child process of its own under the report's display, so a driver crash
/// costs one scene's figures and the others still come.
/// </summary>
public sealed class DrawingSection : IReportSection
{
    // A scene's run: its level replayed to the busy moment, then the frames; far more than it takes on a quiet machine.
    private static readonly TimeSpan _childLimit = TimeSpan.FromMinutes(10);

    /// <inheritdoc />
    public int Order => 60;

    /// <inheritdoc />
    public string Title => "Drawing: the world drawer beside a plain Raylib-cs loop";

    /// <inheritdoc />
    public string Method =>
        "Each scene is drawn in a 1280×720 window (software GL under xvfb, llvmpipe; 4× multisampling asked for, as the " +
        "game does) by the game's world drawer and by a plain loop written in the bench: every shape the game would draw " +
        "one `Raylib.DrawMesh` with the same lit shader and uniforms, in view or not, and every shadow caster drawn into " +
        "the same shadow map one by one; the sky and blob shadows are the same painters in both. The two draw the same " +
        "frame in turns that swap every frame, each timed from its first call until the batch is flushed and `glFinish` " +
        "returns (the swap left out), 200 frames each after 20 to warm. The ratio is the drawer's mean time over the " +
        "plain loop's. Draw calls count every mesh, instanced and batch draw of a frame, shadow pass included. Scenes: " +
        "the 500 primitives and 6 walking figures; the parkour and color-floor levels with the most shapes, replayed by " +
        "their finishing tapes to the frame the camera sees the most shapes; the dash 10 s into a run, its track full. " +
        "`--quick` draws 30 frames.";

    /// <inheritdoc />
    public IReadOnlyList<ReportFigure> Measure(ReportContext context)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("the drawing section needs a display (run the report under xvfb-run -a -s \"-screen 0 1280x720x24\")");
        }

        int frames = context.Quick ? 30 : 200;
        var figures = new List<ReportFigure>();
        var failures = new List<string>();
        foreach (string scene in DrawingScenes.Names)
        {
            context.Log.WriteLine($"report: drawing {scene}");
            string? line = RunChild(scene, frames, context.Log, out string failure);
            if (line is null)
            {
                failures.Add($"{scene}: {failure}");
                continue;
            }

            figures.AddRange(FiguresOf(line));
        }

        if (figures.Count == 0)
        {
            throw new InvalidOperationException(string.Join("; ", failures));
        }

        if (failures.Count > 0)
        {
            // The scenes that drew still count; the one that did not is said beside the first figure.
            figures[0] = figures[0] with { Note = "failed: " + string.Join("; ", failures) };
        }

        return figures;
    }

    private static IEnumerable<ReportFigure> FiguresOf(string line)
    {
        var culture = CultureInfo.InvariantCulture;
        string[] parts = line.Split('\t');
        string scene = parts[1];
        double game = double.Parse(parts[2], culture);
        double plain = double.Parse(parts[3], culture);
        int gameCalls = int.Parse(parts[4], culture);
        int plainCalls = int.Parse(parts[5], culture);
        string where = parts[6];
        yield return new ReportFigure($"{scene}: game drawing", game, "ms", Beside: string.Create(culture, $"plain loop {plain:0.00} ms"), Note: where);
        yield return new ReportFigure($"{scene}: plain loop", plain, "ms");
        yield return new ReportFigure($"{scene}: ratio game / plain", game / plain, "", Goal.Under(0.8));
        yield return new ReportFigure($"{scene}: draw calls", gameCalls, "calls", Beside: string.Create(culture, $"plain loop {plainCalls} calls"));
    }

    // The bench run again as a child: the same executable (or the same dll under the dotnet host).
    private static string? RunChild(string scene, int frames, TextWriter log, out string failure)
    {
        string self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(DrawingSection).Assembly.Location);
        }

        foreach (string arg in new[] { "drawing", "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        var lines = new List<string>();
        var errors = new List<string>();
        using var child = new Process { StartInfo = start };
        child.OutputDataReceived += (_, e) => Keep(lines, e.Data);
        child.ErrorDataReceived += (_, e) => Keep(errors, e.Data);
        child.Start();
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        if (!child.WaitForExit(_childLimit))
        {
            child.Kill(entireProcessTree: true);
            failure = "did not finish in time";
            return null;
        }

        // The output's last lines arrive once the process is gone.
        child.WaitForExit();
        string? figures = null;
        foreach (string line in lines)
        {
            if (line.StartsWith(DrawingBench.FiguresTag + "\t", StringComparison.Ordinal))
            {
                figures = line;
            }
            else
            {
                log.WriteLine("  " + line);
            }
        }

        string stderr = string.Join('\n', errors).Trim();
        failure = child.ExitCode != 0 || figures is null
            ? $"exit code {child.ExitCode}{(stderr.Length > 0 ? ": " + stderr.Split('\n')[^1] : "")}"
            : "";
        return child.ExitCode == 0 ? figures : null;
    }

    private static void Keep(List<string> lines, string? line)
    {
        if (line is not null)
        {
            lock (lines)
            {
                lines.Add(line);
            }
        }
    }
}
