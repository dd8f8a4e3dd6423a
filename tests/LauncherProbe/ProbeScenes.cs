using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Scenes;

namespace Tundra.LauncherProbe;

/// <summary>
/// One start scene that never finishes loading, says "ready" from its first frame, or (chatty) logs far more than a
/// pipe holds before it says "ready" on standard error, then a line every few frames.
/// </summary>
internal sealed class ProbeScenes(bool blockWhileLoading, bool chatty) : ISceneSource
{
    public const string StartScene = "Probe";
    public const string StoreKey = "ProbeValue";
    public const int StoreValue = 7;

    public bool Has(string name) => name == StartScene;

    public void Build(string name, World world)
    {
        if (blockWhileLoading)
        {
            Ready(Console.Out);

            // A load that never ends: only the stop watchdog can end this run.
            Thread.Sleep(Timeout.Infinite);
        }

        var reporter = world.CreateObject("Reporter");
        if (chatty)
        {
            reporter.Attach<ChattyReporter>();
        }
        else
        {
            reporter.Attach<ReadyReporter>();
        }
    }

    public static void Ready(TextWriter to)
    {
        to.WriteLine("ready");
        to.Flush();
    }

    internal sealed class ReadyReporter : Component
    {
        private bool _said;

        protected override void OnFrame()
        {
            if (!_said)
            {
                _said = true;
                Ready(Console.Out);
            }
        }
    }

    internal sealed class ChattyReporter : Component
    {
        // Far more than a pipe (64 KiB on Linux) and the log's console queue hold together, well inside one log file.
        private const long Plenty = 2L * 1024 * 1024;
        private const int LinesPerBusyFrame = 200;
        private static readonly TimeSpan _quietLineEvery = TimeSpan.FromMilliseconds(5);
        private static readonly string _padding = new('x', 100);
        private readonly System.Diagnostics.Stopwatch _sinceQuietLine = new();
        private long _logged;
        private long _lines;

        protected override void OnFrame()
        {
            if (_logged < Plenty)
            {
                for (int i = 0; i < LinesPerBusyFrame; i++)
                {
                    Say();
                }

                // Standard output is the pipe under test: "ready" goes the other way.
                if (_logged >= Plenty)
                {
                    Ready(Console.Error);
                    _sinceQuietLine.Start();
                }

                return;
            }

            // Headless frames take microseconds: the quiet lines go by the clock.
            if (_sinceQuietLine.Elapsed >= _quietLineEvery)
            {
                Say();
                _sinceQuietLine.Restart();
            }
        }

        private void Say()
        {
            string line = $"Probe line {++_lines}: {_padding}";
            GameLog.Info(line);
            _logged += line.Length;
        }
    }
}
