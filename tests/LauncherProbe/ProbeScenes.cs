using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Scenes;

namespace Tundra.LauncherProbe;

/// <summary>One start scene that either never finishes loading or says "ready" from its first frame.</summary>
internal sealed class ProbeScenes(bool blockWhileLoading) : ISceneSource
{
    public const string StartScene = "Probe";
    public const string StoreKey = "ProbeValue";
    public const int StoreValue = 7;

    public bool Has(string name) => name == StartScene;

    public void Build(string name, World world)
    {
        if (blockWhileLoading)
        {
            Ready();

            // A load that never ends: only the stop watchdog can end this run.
            Thread.Sleep(Timeout.Infinite);
        }

        world.CreateObject("Reporter").Attach<ReadyReporter>();
    }

    public static void Ready()
    {
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
    }

    internal sealed class ReadyReporter : Component
    {
        private bool _said;

        protected override void OnFrame()
        {
            if (!_said)
            {
                _said = true;
                Ready();
            }
        }
    }
}
