using System.Diagnostics;

namespace Tundra.Engine.Tests.Storage;

/// <summary>
/// The store probe in its serving mode, in a child process: another copy of the game as far as the data folder can
/// tell, and, when the tests run as root (who ignores file modes), another user too: it is started as
/// <c>nobody</c> through <c>setpriv</c>, from a copy of its files that user may read.
/// </summary>
internal sealed class ProbeSession : IDisposable
{
    private const string OtherUser = "65534";
    private static readonly TimeSpan ReplyWait = TimeSpan.FromSeconds(60);
    private static readonly Lazy<string> StagedProbe = new(Stage);
    private readonly Process _process;

    private ProbeSession(Process process) => _process = process;

    public int ProcessId => _process.Id;

    /// <summary>True when the child runs as a user file modes apply to (root runs it as nobody).</summary>
    public static bool RunsAsRoot => Environment.IsPrivilegedProcess;

    /// <summary>Why a child cannot run as a user other than root, or null when it can.</summary>
    public static string? NoOtherUser
    {
        get
        {
            if (OperatingSystem.IsWindows())
            {
                return "file modes and the user nobody are Unix matters";
            }

            if (!RunsAsRoot)
            {
                return null;
            }

            if (!File.Exists("/usr/bin/setpriv") && !File.Exists("/bin/setpriv"))
            {
                return "the tests run as root and setpriv (util-linux) is missing, so they cannot drop to a user file modes apply to";
            }

            return File.ReadLines("/etc/passwd").Any(line => line.Split(':') is [_, _, OtherUser, ..])
                ? null
                : "the tests run as root and there is no user nobody (uid 65534) to drop to";
        }
    }

    /// <summary>
    /// Starts the probe serving <paramref name="folder"/>; with <paramref name="asOtherUser"/>, as nobody when this
    /// process is root (the folder must then be open to everyone).
    /// </summary>
    public static ProbeSession Start(string folder, bool asOtherUser = true)
    {
        bool drop = asOtherUser && RunsAsRoot;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (drop)
        {
            start.FileName = File.Exists("/usr/bin/setpriv") ? "/usr/bin/setpriv" : "/bin/setpriv";
            foreach (string arg in (string[])[$"--reuid={OtherUser}", $"--regid={OtherUser}", "--clear-groups", "--", dotnet])
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["HOME"] = Path.GetTempPath();
        }
        else
        {
            start.FileName = dotnet;
        }

        start.ArgumentList.Add(drop ? StagedProbe.Value : Path.Combine(AppContext.BaseDirectory, "Tundra.StoreCrashProbe.dll"));
        start.ArgumentList.Add("serve");
        start.ArgumentList.Add(folder);
        var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        return new ProbeSession(process);
    }

    /// <summary>Sends one command and returns the probe's one-line reply.</summary>
    public string Send(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        var reply = _process.StandardOutput.ReadLineAsync();
        if (!reply.Wait(ReplyWait))
        {
            throw new TimeoutException($"the probe did not answer '{command}'");
        }

        return reply.Result ?? throw new InvalidOperationException($"the probe ended before answering '{command}'");
    }

    /// <summary>Ends the probe at once, as a crash or a kill would.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            try
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(TimeSpan.FromSeconds(30)))
                {
                    _process.Kill();
                }
            }
            catch (InvalidOperationException)
            {
            }
        }

        _process.Dispose();
    }

    /// <summary>A folder any user may write in (the data folder of a probe run as nobody).</summary>
    public static void OpenToEveryone(string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
        }
    }

    // The test output folder may sit where nobody cannot read (a checkout under /root): the probe and what it loads
    // are copied to a folder of their own under the temp folder.
    private static string Stage()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tundra-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(AppContext.BaseDirectory, "Tundra.StoreCrashProbe.dll");
        }

        File.SetUnixFileMode(folder, (UnixFileMode)0x1ED);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory))
        {
            string name = Path.GetFileName(file);
            if (name.StartsWith("Tundra.StoreCrashProbe.", StringComparison.Ordinal) || name == "Tundra.Engine.dll" || name.StartsWith("Serilog", StringComparison.Ordinal))
            {
                string copy = Path.Combine(folder, name);
                File.Copy(file, copy);
                File.SetUnixFileMode(copy, (UnixFileMode)0x1A4);
            }
        }

        return Path.Combine(folder, "Tundra.StoreCrashProbe.dll");
    }
}
