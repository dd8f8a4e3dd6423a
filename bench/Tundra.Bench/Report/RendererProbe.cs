using System.Diagnostics;
using Raylib_cs;

namespace Tundra.Bench.Report;

/// <summary>
/// Opens a small hidden window and prints the GL renderer and version the window library reports, so the report's
/// machine line can name the GPU and driver (llvmpipe under xvfb). The report starts it as a process of its own, as any
/// window it opens: a display that fails costs that line, not the report.
/// </summary>
public sealed class RendererProbe : IManualBench
{
    private const int TimeoutMilliseconds = 30_000;

    /// <inheritdoc />
    public string Name => "gl-renderer";

    /// <inheritdoc />
    public string Description => "the GL renderer and version a window gets here (for the report's machine line)";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        // The window library names the renderer in its start-up log, on standard output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "renderer");
        bool ready = Raylib.IsWindowReady();
        Raylib.CloseWindow();
        return ready ? 0 : 1;
    }

    /// <summary>Whether a window can open here: a display to draw on (always, off Linux).</summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not null || Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is not null;

    /// <summary>
    /// The renderer a window gets on this machine ("llvmpipe (LLVM 15.0.6, 256 bits) from Mesa/X.org; OpenGL 4.5
    /// (Core Profile) Mesa 22.3.6"), or null where there is no display or the probe fails.
    /// </summary>
    public static string? Ask()
    {
        if (!HasDisplay)
        {
            return null;
        }

        string self = typeof(RendererProbe).Assembly.Location;
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(self);
        }

        start.ArgumentList.Add("gl-renderer");
        try
        {
            using var probe = Process.Start(start)!;
            var error = probe.StandardError.ReadToEndAsync();
            var output = probe.StandardOutput.ReadToEndAsync();
            if (!probe.WaitForExit(TimeoutMilliseconds))
            {
                probe.Kill(entireProcessTree: true);
                return null;
            }

            return FromLog(output.Result + "\n" + error.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    /// <summary>The renderer and version named in a window library's start-up log, or null.</summary>
    public static string? FromLog(string log)
    {
        string? Field(string name) => log.ReplaceLineEndings("\n").Split('\n')
            .Select(line => line.IndexOf(name, StringComparison.Ordinal) is int at and >= 0 ? line[(at + name.Length)..].Trim() : null)
            .FirstOrDefault(value => !string.IsNullOrEmpty(value));

        // Its device lines read "INFO:     > Renderer: llvmpipe (LLVM 15.0.6, 256 bits)".
        string? renderer = Field("> Renderer:");
        string? version = Field("> Version:");
        string? vendor = Field("> Vendor:");
        return renderer is null ? null : $"{renderer}{(vendor is null ? "" : $" from {vendor}")}{(version is null ? "" : $"; OpenGL {version}")}";
    }
}
