/*
 * Keeps a rolling record of the messages passing between game and host and paints it as a panel
 * over the game. Attach hooks the log and the shell's traffic; marked-up log lines wait in a queue
 * until OnMessage pairs one with an outgoing message and stores the finished row. Recording goes
 * on while the panel is hidden, since only scrolling and drawing look at the shell's
 * InspectorShown. The handlers and Draw take the same lock around the queue and the rows.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.Window;
using Tundra.Engine;
using Tundra.Engine.Logging;

namespace Tundra.Desktop.Host;

/// <summary>
/// F1, in every run: a panel listing every bridge message both ways, newest at the bottom, with its time, direction,
/// name and text. A request shows the line the game logged for it, in that line's colours. The mouse wheel scrolls.
/// </summary>
public sealed class BridgeInspector : IDesktopModule
{
    /// <summary>Rows kept; older ones drop off the top.</summary>
    public const int MaxRows = 500;

    private const float TextSize = 17f;
    private const float LineHeight = 21f;
    private const float Margin = 16f;
    /// <summary>
    /// Bodies start at this fixed offset from the row's left edge, so they line up whatever the
    /// length of the head.
    /// </summary>
    private const float HeadWidth = 250f;
    /// <summary>
    /// Counted before the colour markup is parsed, so tags use up part of the allowance.
    /// </summary>
    private const int MaxBodyChars = 160;
    /// <summary>
    /// Bounds the queue when marked-up lines arrive that no outgoing message claims.
    /// </summary>
    private const int MaxPendingLogLines = 64;
    private const string MarkupStart = "<color=";
    private static readonly Rgba _panel = new(0.05f, 0.06f, 0.1f, 0.86f);
    private static readonly Rgba _title = new(0.55f, 0.8f, 1f);
    private static readonly Rgba _toHost = new(1f, 0.84f, 0.45f);
    private static readonly Rgba _toGame = new(0.55f, 0.95f, 0.65f);
    private static readonly Rgba _text = new(0.93f, 0.95f, 1f);
    private static readonly Rgba _hint = new(0.62f, 0.66f, 0.74f);

    private readonly List<InspectorRow> _rows = [];
    private readonly Queue<string> _requestLines = new();
    private readonly Lock _gate = new();
    private HostShell? _shell;
    /// <summary>
    /// Rows scrolled back from the newest, so 0 follows the latest message. Fractions are kept here
    /// and cut off only when drawing.
    /// </summary>
    private float _scroll;

    /// <summary>The rows so far, oldest first.</summary>
    public IReadOnlyList<InspectorRow> Rows => _rows;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.Inspector;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.Inspector;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _shell = context.World.Services.Find<HostShell>();
        if (_shell is null)
        {
            return;
        }

        GameLog.LineWritten += OnLogLine;
        _shell.Traffic.Added += OnMessage;
    }

    /// <inheritdoc />
    public void Detach(DesktopContext context)
    {
        // Removing a handler that was never added does nothing, so this also holds after Attach
        // returned early without a shell.
        GameLog.LineWritten -= OnLogLine;
        if (_shell is not null)
        {
            _shell.Traffic.Added -= OnMessage;
        }
    }

    /// <inheritdoc />
    public void BeforeTick(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_shell is { InspectorShown: true })
        {
            // Only the lower bound is kept here; the upper one depends on the panel's height and
            // the row count, so Draw applies it.
            _scroll = Math.Max(0f, _scroll + (context.World.Input.Scroll * 3f));
        }
    }

    /// <inheritdoc />
    public void Draw(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_shell is not { InspectorShown: true })
        {
            return;
        }

        float width = Math.Min(context.Screen.Width - (Margin * 2), 1100f);
        float height = context.Screen.Height - (Margin * 2);
        var panel = new Rectangle(context.Screen.Width - width - Margin, Margin, width, height);
        Raylib.DrawRectangleRounded(panel, 0.02f, 6, OverlayText.ToColor(_panel));
        OverlayText.Draw("Bridge inspector · 通信记录   (F1)", new Vector2(panel.X + Margin, panel.Y + 10f), 20f, _title);
        OverlayText.Draw("→ host  ← game   wheel: scroll", new Vector2(panel.X + width - 300f, panel.Y + 12f), 15f, _hint);

        float top = panel.Y + 44f;
        // A screen 720 high gives a panel of 688 and (688 - 56) / 21, so 30 whole rows; a tiny
        // window still gets one.
        int visible = Math.Max(1, (int)((height - 56f) / LineHeight));
        lock (_gate)
        {
            int maxScroll = Math.Max(0, _rows.Count - visible);
            _scroll = Math.Min(_scroll, maxScroll);
            // With 100 rows, 30 visible and a scroll of 4.5, last is 95 and first is 66. With no
            // rows last is -1, so the loop draws nothing.
            int last = _rows.Count - 1 - (int)_scroll;
            int first = Math.Max(0, last - visible + 1);
            // Clips text that runs past the panel, because DrawRow checks only where a run starts,
            // not where it ends.
            Raylib.BeginScissorMode((int)panel.X, (int)top, (int)width, (int)(height - 50f));
            for (int i = first; i <= last; i++)
            {
                DrawRow(_rows[i], new Vector2(panel.X + Margin, top + ((i - first) * LineHeight)), width - (Margin * 2));
            }

            Raylib.EndScissorMode();
            if (_rows.Count == 0)
            {
                OverlayText.Draw("No messages yet · 暂无消息", new Vector2(panel.X + Margin, top), TextSize, _hint);
            }
        }
    }

    /// <summary>Makes the row a message is shown as; <paramref name="logLine"/> is the game's log line for a request.</summary>
    public static InspectorRow MakeRow(HostMessage message, string? logLine)
    {
        string arrow = message.Direction == HostDirection.ToHost ? "→" : "←";
        // The invariant culture keeps a decimal point everywhere, and the time is padded to eight
        // characters.
        string head = string.Create(CultureInfo.InvariantCulture, $"{message.Seconds,8:0.00}s {arrow} {message.Name}");
        string body = logLine ?? message.Text.ReplaceLineEndings(" ⏎ ");
        if (body.Length > MaxBodyChars)
        {
            body = body[..MaxBodyChars] + "…";
        }

        return new InspectorRow(message, head, body, ColorMarkup.Parse(body));
    }

    private static void DrawRow(InspectorRow row, Vector2 at, float width)
    {
        var headColour = row.Message.Direction == HostDirection.ToHost ? _toHost : _toGame;
        OverlayText.Draw(row.Head, at, TextSize, headColour);
        float x = at.X + HeadWidth;
        var runs = row.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (x > at.X + width)
            {
                break;
            }

            OverlayText.Draw(run.Text, new Vector2(x, at.Y), TextSize, run.Colour ?? _text);
            x += OverlayText.Measure(run.Text, TextSize);
        }
    }

    private void OnLogLine(LogLevel level, string line)
    {
        // Lines without colour markup are skipped, so ordinary logging cannot push waiting request
        // lines out of the queue.
        if (!line.Contains(MarkupStart, StringComparison.Ordinal))
        {
            return;
        }

        lock (_gate)
        {
            _requestLines.Enqueue(line);
            while (_requestLines.Count > MaxPendingLogLines)
            {
                _requestLines.Dequeue();
            }
        }
    }

    private void OnMessage(HostMessage message)
    {
        lock (_gate)
        {
            string? logLine = null;
            if (message.Direction == HostDirection.ToHost)
            {
                // The game logs a request just before it sends it; match it by name and drop older unmatched lines.
                string key = "Cell: " + message.Name + " ,";
                // With A, B and C queued, a message matching B discards A, takes B and leaves C.
                // If nothing matches, the queue ends empty and the row shows the message's own
                // text.
                while (_requestLines.Count > 0)
                {
                    string line = _requestLines.Dequeue();
                    if (line.Contains(key, StringComparison.Ordinal))
                    {
                        logLine = line;
                        break;
                    }
                }
            }

            _rows.Add(MakeRow(message, logLine));
            // Rows are added one at a time under the lock, so a single removal is enough to hold
            // the limit.
            if (_rows.Count > MaxRows)
            {
                _rows.RemoveAt(0);
            }
        }
    }
}
