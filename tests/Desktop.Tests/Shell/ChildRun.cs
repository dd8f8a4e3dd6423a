using System.Diagnostics;
using System.Text;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>
/// A built assembly of this test's output (the game, or the launcher probe) run as a child process with its own
/// environment, its output kept. Waits are generous and only guard against a hang: nothing here measures time.
/// </summary>
internal sealed class ChildRun : IDisposable
{
    private static readonly TimeSpan _patience = TimeSpan.FromSeconds(90);
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _error = new();
    private readonly TaskCompletionSource _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ChildRun(Process process) => _process = process;

    /// <summary>What the child wrote to standard output so far.</summary>
    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    /// <summary>What the child wrote to standard error so far.</summary>
    public string Error
    {
        get
        {
            lock (_error)
            {
                return _error.ToString();
            }
        }
    }

    /// <summary>
    /// Starts <paramref name="assembly"/> with <paramref name="args"/>; a null value in <paramref name="environment"/>
    /// removes that variable. With <paramref name="readOutput"/> false, standard output is a pipe nobody reads until
    /// <see cref="ReadOutput"/>.
    /// </summary>
    public static ChildRun Start(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool readOutput = true)
    {
        var start = new ProcessStartInfo(DotnetHost);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Start(start, environment, readOutput);
    }

    /// <summary>
    /// Starts <paramref name="assembly"/> through <c>sh -c <paramref name="command"/></c>, where <c>$0</c> is the dotnet
    /// host, <c>$1</c> the assembly and <c>$2</c>… <paramref name="args"/>: for arguments .NET cannot pass, such as bytes
    /// that are not UTF-8 (<c>printf '\377'</c>).
    /// </summary>
    public static ChildRun StartInShell(string command, string assembly, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("sh");
        foreach (string arg in (string[])["-c", command, DotnetHost, Path.Combine(AppContext.BaseDirectory, assembly), .. args])
        {
            start.ArgumentList.Add(arg);
        }

        return Start(start, environment: null, readOutput: true);
    }

    private static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static ChildRun Start(ProcessStartInfo start, IReadOnlyDictionary<string, string?>? environment, bool readOutput)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var process = new Process { StartInfo = start };
        var run = new ChildRun(process);
        process.OutputDataReceived += (_, e) => run.Take(e.Data, run._output);
        process.ErrorDataReceived += (_, e) => run.Take(e.Data, run._error);
        process.Start();
        if (readOutput)
        {
            run.ReadOutput();
        }

        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Begins reading standard output (a child started without reading it).</summary>
    public void ReadOutput()
    {
        _process.BeginOutputReadLine();
    }

    /// <summary>Waits until the child wrote the line "ready" (on either output).</summary>
    public void WaitUntilReady()
    {
        if (!TryWaitUntilReady(_patience))
        {
            throw new Xunit.Sdk.XunitException($"The child never said it was ready. Output: {Output} Error: {Error}");
        }
    }

    /// <summary>Waits until the child wrote <paramref name="text"/> to standard error.</summary>
    public void WaitUntilErrorSays(string text)
    {
        var waited = Stopwatch.StartNew();
        while (!Error.Contains(text, StringComparison.Ordinal))
        {
            if (waited.Elapsed > _patience || _process.HasExited)
            {
                throw new Xunit.Sdk.XunitException($"The child never said '{text}'. Output: {Output} Error: {Error}");
            }

            Thread.Sleep(20);
        }
    }

    /// <summary>Waits up to <paramref name="wait"/> for the line "ready"; false when it did not come.</summary>
    public bool TryWaitUntilReady(TimeSpan wait) => _ready.Task.Wait(wait);

    /// <summary>Waits until standard output holds <paramref name="text"/>; false when it did not within the patience.</summary>
    public bool WaitForOutput(string text)
    {
        var until = Stopwatch.StartNew();
        while (!Output.Contains(text, StringComparison.Ordinal))
        {
            if (until.Elapsed > _patience)
            {
                return false;
            }

            Thread.Sleep(20);
        }

        return true;
    }

    /// <summary>Sends <paramref name="signal"/> ("TERM", "HUP" ...) to the child.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Waits for the child to end and gives its exit code.</summary>
    public int WaitForExit() => WaitForExit(_patience);

    /// <summary>Waits up to <paramref name="patience"/> for the child to end and gives its exit code; fails the test when it did not.</summary>
    public int WaitForExit(TimeSpan patience)
    {
        if (!_process.WaitForExit(patience))
        {
            _process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"The child did not end within {patience.TotalSeconds} s. Output: {Output} Error: {Error}");
        }

        // The parameterless wait also drains the redirected output being read.
        _process.WaitForExit();

        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    /// <summary>The last line of the log the child wrote under its data folder.</summary>
    public static string LastLogLine(string dataFolder)
    {
        string log = Path.Combine(dataFolder, "logs", "tundra.log");
        return File.ReadLines(log).Last(line => line.Length > 0);
    }

    private void Take(string? line, StringBuilder into)
    {
        if (line is null)
        {
            return;
        }

        lock (into)
        {
            into.AppendLine(line);
        }

        if (line == "ready")
        {
            _ready.TrySetResult();
        }
    }
}
