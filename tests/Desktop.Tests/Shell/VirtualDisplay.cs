using System.Diagnostics;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>An Xvfb server of a test's own, with extra server options (such as turning GLX off); stopped on dispose.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The path of Xvfb on PATH, or null.</summary>
    public static string? ServerPath { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(folder => Path.Combine(folder, "Xvfb"))
        .FirstOrDefault(File.Exists);

    /// <summary>The value for DISPLAY, such as ":12".</summary>
    public string Name { get; }

    /// <summary>Starts a server; it picks a free display number itself and tells it on standard output.</summary>
    public static VirtualDisplay Start(params string[] options)
    {
        var start = new ProcessStartInfo(ServerPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string option in (string[])["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp", .. options])
        {
            start.ArgumentList.Add(option);
        }

        var server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(60)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            server.Dispose();
            throw new Xunit.Sdk.XunitException("Xvfb did not say which display it serves.");
        }

        return new VirtualDisplay(server, ":" + number.Result.Trim());
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        _server.Dispose();
    }
}
