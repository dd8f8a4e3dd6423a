using Tundra.Desktop.Rendering;
using Tundra.Desktop.Window;
using Tundra.Engine.Logging;
using Tundra.Engine.Platform;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>memory LABEL</c>: logs the process's memory at this point of the script as one line, "Memory at LABEL: rss …,
/// managed …, committed …; native heap …; GPU: …". Resident memory is read first, as the game holds it; the managed
/// figure is the live heap after a full collection made for the line.
/// </summary>
[ScriptCommand("memory", Usage = "memory LABEL")]
public sealed class MemoryCommand : IScriptCommand
{
    /// <summary>The start of every line the command writes.</summary>
    public const string Prefix = "Memory at ";

    private string _label = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "memory LABEL");
        _label = arguments.Text(0, "label");
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        long resident = ProcessMemory.Read().ResidentBytes;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        var after = ProcessMemory.Read();
        var held = after with { ResidentBytes = resident };
        string native = NativeHeap.Describe();
        GameLog.Info($"{Prefix}{_label}: {held.Describe()}{(native.Length > 0 ? "; " + native : "")}; GPU: {GpuTally.Describe()}");
        return ScriptOutcome.Next;
    }
}
