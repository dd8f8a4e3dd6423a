using Tundra.Desktop.Input;
using Tundra.Engine;
using Tundra.Engine.Storage;
using Tundra.Engine.Timing;

namespace Tundra.Desktop.Scripts;

/// <summary>What a running command may use: the world, injected input, the wall clock, the store, the log and screenshots.</summary>
public sealed class ScriptContext
{
    /// <summary>Frame time of scripted runs, in seconds.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Makes a context over a running game.</summary>
    public ScriptContext(DesktopContext desktop, ScriptInput input, SteppedWallClock clock, LogHistory log)
    {
        Desktop = desktop;
        Input = input;
        Clock = clock;
        Log = log;
    }

    /// <summary>The desktop side: options, folders, window size, screenshots.</summary>
    public DesktopContext Desktop { get; }

    /// <summary>The engine world.</summary>
    public World World => Desktop.World;

    /// <summary>Keys, buttons, pointer and fingers the script holds; they reach the game from the next frame.</summary>
    public ScriptInput Input { get; }

    /// <summary>The world's wall clock, which scripts may set or move.</summary>
    public SteppedWallClock Clock { get; }

    /// <summary>Log lines written since the run began.</summary>
    public LogHistory Log { get; }

    /// <summary>The player's store, when the run opened one.</summary>
    public KeyValueStore? Store => World.Services.Find<KeyValueStore>();

    /// <summary>True when a window exists (screenshots are possible).</summary>
    public bool HasWindow => Desktop.HasWindow;

    /// <summary>The 1-based line number of the command running now.</summary>
    public int Line { get; internal set; }

    /// <summary>Frames run since the script started.</summary>
    public long Frame { get; internal set; }
}
