using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.Storage;
using Tundra.Engine.Timing;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Fuzz.Targets;

/// <summary>
/// One message from the host, as the desktop host hands it on (<see cref="HostInbox.Deliver"/>): the input's first line
/// is the callback's name, the rest its text. Before it every kind of request is left waiting, so the answer reaches its
/// reader. The receiver refuses a bad text with a log line; a handler that throws is caught by the inbox and logged as
/// a failure while handling, and that is a crash here, as is the receiver being destroyed.
/// </summary>
public sealed class BridgeTarget : IFuzzTarget
{
    private const string HandlerFailed = "while handling the host's";

    [ThreadStatic]
    private static List<string>? _failures;

    [ThreadStatic]
    private static int _errors;

    private readonly string _folder = FuzzFolder.Fresh("bridge");

    /// <summary>Listens to the log for handler failures of this thread's inputs.</summary>
    public BridgeTarget() => GameLog.LineWritten += OnLine;

    /// <inheritdoc />
    public string Name => "bridge";

    /// <inheritdoc />
    public bool Run(ReadOnlySpan<byte> input)
    {
        var (name, text) = FuzzInput.HeadAndRest(input);
        var world = new World(new FixedClock(), new SeededRandom(7));
        world.Services.Set(KeyValueStore.Open(_folder));
        world.Services.Set<IHostChannel>(new RecordingHostChannel());
        var receiver = Place<ClientIdeMessage>(world, "HostBridge", r => r.customizeImgArr = ["Icons/Gift", "Icons/Coin", "Icons/Star"]);
        Place<RecordingViews>(world, "Views", null);
        Place<JOperateFunction>(world, "Operations", null);
        var camera = world.CreateObject("Camera").Attach<ViewCamera>();
        camera.Primary = true;
        camera.Orthographic = true;
        world.CreateObject("Canvas").Attach<UiCanvas>();

        ClientIdeSystem.Control(world, "ADShowVideo", "Coins", true, static _ => { });
        ClientIdeSystem.Control(world, "onChannelInfo", static (ChannelObj _) => { });
        ClientIdeSystem.Control(world, "CustomizeImg", 1, static (HostImage? _) => { });
        ClientIdeSystem.Control(world, "YinSiZhengCeVal", static (string _) => { });
        ClientIdeSystem.Control(world, "onAbPath", static (List<string> _) => { });

        var failures = _failures = [];
        _errors = 0;
        try
        {
            HostInbox.Deliver(world, name, text);
        }
        finally
        {
            _failures = null;
        }

        if (failures.Count > 0)
        {
            throw new FuzzDefectException($"\"{name}\": {failures[0]}");
        }

        if (receiver.IsDestroyed || ClientIdeMessage.Of(world) != receiver)
        {
            throw new FuzzDefectException($"\"{name}\" took the receiver away");
        }

        // The receiver refuses a bad text with an error line; a text taken logs none.
        return _errors == 0;
    }

    private static T Place<T>(World world, string name, Action<T>? setUp) where T : Component, new()
    {
        var obj = world.CreateObject(name, null, active: false);
        var component = obj.Attach<T>();
        setUp?.Invoke(component);
        obj.Active = true;
        return component;
    }

    private static void OnLine(LogLevel level, string line)
    {
        if (_failures is not { } failures || level != LogLevel.Error)
        {
            return;
        }

        _errors++;
        if (line.Contains(HandlerFailed, StringComparison.Ordinal))
        {
            failures.Add(line);
        }
    }

    private sealed class FixedClock : IWallClock
    {
        public DateTime Now => new(2026, 12, 23, 14, 5, 9);
    }
}
