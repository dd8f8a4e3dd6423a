using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tundra.Engine.Logging;
using Tundra.Desktop.Shell;
using Tundra.Game.Core;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The graphics choice of a window run: the world's <see cref="GraphicsQuality"/> (the stored choice, or
/// <c>--quality</c>'s for this run), and under the automatic choice the <see cref="AutoQuality"/> controller fed with
/// every frame's time against the monitor's refresh rate. The world painter draws the preset in effect; multisampling
/// is the window's from its start, so the settings are told when the preset in effect wants another
/// (<see cref="GraphicsQuality.RestartPending"/>). Play scripts step by fixed frames whatever the machine, so a scripted
/// run keeps the preset it starts with.
/// </summary>
public sealed class QualityModule : IDesktopModule
{
    /// <summary>Frames at a run's start left out of the frame rate it logs at its end: loading, the first uploads.</summary>
    public const int WarmupFrames = 60;

    /// <summary>The start of the line a window run ends with, giving its frame rate.</summary>
    public const string FrameRateLine = "Frame rate";

    private GraphicsQuality? _quality;
    private AutoQuality? _auto;
    private bool _windowMultisampling;
    private long _frames;
    private double _frameSeconds;
    private double _busySeconds;
    private long _counted;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.Quality;

    /// <inheritdoc />
    public int? DrawLayer => null;

    /// <summary>The controller while the automatic choice can step (a window run without a script), else null.</summary>
    public AutoQuality? Auto => _auto;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);

        // Headless too, so --quality is the run's choice the settings show.
        var quality = GraphicsQuality.Of(context.World, context.Options.Quality);
        if (!context.HasWindow)
        {
            return;
        }

        _quality = quality;
        _windowMultisampling = context.WindowMultisampling;

        // Where the display probe could not name the driver (off Linux), the open window's context can: a first run
        // on a software renderer then drops to low at once, and the next start opens its window without multisampling.
        if (quality.Renderer is null && GlRendererName() is { } renderer)
        {
            _ = quality.NoteRenderer(renderer, remember: RenderQuality.Of(GraphicsQuality.AutoStart(null, renderer)).Multisampling != _windowMultisampling);
        }

        if (context.ScriptedInput is null)
        {
            _auto = new AutoQuality(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));
        }

        _quality.Changed += Changed;
        Changed();
        _quality.Changed += Said;
        GameLog.Info($"Graphics quality {GraphicsQuality.Word(_quality.Preset)} ({Source(_quality)}){(_auto is null ? "" : $", frames judged against {_auto.RefreshRate} Hz")}; renderer {Quoting.Quote(_quality.Renderer ?? "unknown")}{(GraphicsQuality.IsSoftwareRenderer(_quality.Renderer) ? " (software)" : "")}.");
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_quality is not { } quality)
        {
            return;
        }

        // The last frame's time as the loop measured it, and the part of it spent on logic and drawing.
        double frame = Raylib.GetFrameTime();
        double busy = (context.LogicMilliseconds + context.DrawMilliseconds) / 1000.0;
        if (++_frames > WarmupFrames)
        {
            _counted++;
            _frameSeconds += frame;
            _busySeconds += busy;
        }

        if (!quality.ChosenByAuto || _auto is null)
        {
            return;
        }

        if (_auto.Feed(frame, busy, quality.Preset) is { } step)
        {
            var from = quality.Preset;
            quality.StepTo(step);
            GameLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"Graphics quality stepped {(step < from ? "down" : "up")} to {GraphicsQuality.Word(step)}: frames took {_auto.LastMeanFrame * 1000:0.0} ms against {1000.0 / _auto.RefreshRate:0.0} ms."));
        }
    }

    /// <inheritdoc />
    public void Detach(DesktopContext context)
    {
        if (_quality is { } quality && _counted > 0 && _frameSeconds > 0)
        {
            GameLog.Info(string.Create(CultureInfo.InvariantCulture,
                $"{FrameRateLine} {_counted / _frameSeconds:0.0} fps over {_counted} frames after the first {WarmupFrames} ({_frameSeconds * 1000 / _counted:0.00} ms a frame, {_busySeconds * 1000 / _counted:0.00} ms of it logic and drawing), quality {GraphicsQuality.Word(quality.Preset)}."));
        }

        _quality?.Changed -= Changed;
        _quality?.Changed -= Said;
        _quality = null;
        _auto = null;
    }

    // GL_RENDERER of the window's context (current on this thread), from the system's GL library; null when unread.
    private static unsafe string? GlRendererName()
    {
        const int GlRenderer = 0x1F01;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out IntPtr gl))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out IntPtr address))
            {
                return null;
            }

            // The platform's default convention is GL's own (APIENTRY) everywhere.
            var getString = (delegate* unmanaged<int, byte*>)address;
            string? name = Marshal.PtrToStringAnsi((IntPtr)getString(GlRenderer));
            return string.IsNullOrWhiteSpace(name) ? null : name.Trim();
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    private static string Source(GraphicsQuality quality) =>
        quality.ChosenByAuto ? "auto" : quality.FromCommandLine ? "--quality" : "chosen in the settings";

    private void Said()
    {
        if (_quality is { } quality)
        {
            GameLog.Info($"Graphics quality now {GraphicsQuality.Word(quality.Preset)} ({Source(quality)}){(quality.RestartPending ? "; anti-aliasing changes at the next start" : "")}.");
        }
    }

    private void Changed()
    {
        if (_quality is { } quality)
        {
            quality.RestartPending = RenderQuality.Of(quality.Preset).Multisampling != _windowMultisampling;
        }
    }
}
