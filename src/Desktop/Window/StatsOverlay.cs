using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tundra.Engine;
using Tundra.Game.Core;

namespace Tundra.Desktop.Window;

/// <summary>
/// F3 shows (and hides) frame statistics in the top left corner: frames per second, logic and draw milliseconds, the
/// world's draw calls of the last frame, bytes allocated per frame, live objects and the graphics preset in effect (and
/// whether the automatic choice picked it). The text is refreshed four times a second, and only while shown. The rate is
/// measured from the window's frame times (those the loop steps the world by) over the frames since the overlay opened,
/// up to the last second, so it is true from the first refresh. The bytes shown are the game's: what the overlay
/// allocates itself (its new lines of text and their layouts) is left out.
/// </summary>
public sealed class StatsOverlay : IDesktopModule
{
    private const double RefreshSeconds = 0.25;
    private const float TextSize = 18f;
    private const float LineSpacing = 1.3f;
    private const float Margin = 10f;
    private const float InsetX = 12f;
    private const float InsetY = 8f;
    private const float PanelRoundness = 0.15f;
    private const int PanelSegments = 6;
    private static readonly Rgba _panel = new(0.05f, 0.07f, 0.12f, 0.72f);
    private static readonly Rgba _text = new(0.92f, 0.96f, 1f);
    private readonly string[] _lines = ["", "", "", "", ""];
    private readonly FrameRateMeter _rate = new();
    private double _nextRefresh;
    private float _width;
    private double _logicSum;
    private double _drawSum;
    private long _bytesSum;
    private int _samples;
    private long _ownBytes;

    /// <summary>True while the overlay is shown.</summary>
    public bool Visible { get; set; }

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.Stats;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.Stats;

    /// <summary>Starts hidden, in developer runs too, so screenshots show the game alone; F3 shows it.</summary>
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Visible = false;
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.HasWindow && Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            Visible = !Visible;
            Restart();
        }
    }

    /// <inheritdoc />
    public void Draw(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!Visible)
        {
            _ownBytes = 0;
            return;
        }

        // The figure of the last frame counts this overlay's own drawing then; take that out.
        long ownStart = GC.GetAllocatedBytesForCurrentThread();
        _rate.Add(Raylib.GetFrameTime());
        _logicSum += context.LogicMilliseconds;
        _drawSum += context.DrawMilliseconds;
        _bytesSum += Math.Max(0, context.AllocatedBytes - _ownBytes);
        _samples++;
        double now = Raylib.GetTime();
        if (now >= _nextRefresh)
        {
            Refresh(context, Math.Max(1, _samples));
            _nextRefresh = now + RefreshSeconds;
            _logicSum = 0;
            _drawSum = 0;
            _bytesSum = 0;
            _samples = 0;
        }

        float lineHeight = TextSize * LineSpacing;
        var box = new Rectangle(Margin, Margin, _width + (InsetX * 2), (lineHeight * _lines.Length) + (InsetY * 2));
        Raylib.DrawRectangleRounded(box, PanelRoundness, PanelSegments, OverlayText.ToColor(_panel));
        for (int i = 0; i < _lines.Length; i++)
        {
            OverlayText.Draw(_lines[i], new Vector2(box.X + InsetX, box.Y + InsetY + (i * lineHeight)), TextSize, _text);
        }

        _ownBytes = GC.GetAllocatedBytesForCurrentThread() - ownStart;
    }

    // What was measured before (or while closed) is no part of what the overlay shows when it opens.
    private void Restart()
    {
        _nextRefresh = 0;
        _rate.Restart();
        _logicSum = 0;
        _drawSum = 0;
        _bytesSum = 0;
        _samples = 0;
    }

    /// <summary>The preset in effect and who picked it: "quality medium (auto)", "quality low (chosen)".</summary>
    internal static string QualityLine(DesktopContext context)
    {
        if (context.World.Services.Find<GraphicsQuality>() is not { } quality)
        {
            return "quality -";
        }

        string by = quality.ChosenByAuto ? "auto" : quality.FromCommandLine ? "--quality" : "chosen";
        return $"quality {GraphicsQuality.Word(quality.Preset)} ({by}){(quality.RestartPending ? ", anti-aliasing at the next start" : "")}";
    }

    private void Refresh(DesktopContext context, int samples)
    {
        var culture = CultureInfo.InvariantCulture;
        _lines[0] = string.Create(culture, $"{Math.Round(_rate.FramesPerSecond):0} fps  {context.Screen.Width}x{context.Screen.Height}");
        _lines[1] = string.Create(culture, $"logic {_logicSum / samples:0.00} ms  draw {_drawSum / samples:0.00} ms  {context.WorldDrawCalls} calls");
        _lines[2] = string.Create(culture, $"allocated {_bytesSum / samples:N0} B/frame");
        _lines[3] = string.Create(culture, $"objects {context.World.ObjectCount:N0}  scene {context.World.Scenes.Current}");
        _lines[4] = QualityLine(context);

        // Measured with the text, not every frame.
        _width = 0f;
        foreach (string line in _lines)
        {
            _width = Math.Max(_width, OverlayText.Measure(line, TextSize));
        }
    }
}
