using Tundra.Desktop.Host;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>The run's host shell, for the commands that drive or check the bridge.</summary>
internal static class ShellTarget
{
    /// <summary>The shell, or null with the outcome to fail with.</summary>
    public static HostShell? Find(ScriptContext context, out ScriptOutcome failure)
    {
        var shell = context.World.Services.Find<HostShell>();
        failure = shell is null ? ScriptOutcome.Fail("a host shell", "none in this run") : ScriptOutcome.Next;
        return shell;
    }
}
