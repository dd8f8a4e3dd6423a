using Tundra.Desktop.Host;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>menu-entry FOLDER</c>: from now on the shell answers an accepted sidebar offer as on a player's desktop, writing
/// the game's menu entry into FOLDER (relative to the script's folder) instead of the user's own menu. Without it a
/// script's run records the offer and writes nothing.
/// </summary>
[ScriptCommand("menu-entry", Usage = "menu-entry FOLDER")]
public sealed class MenuEntryCommand : IScriptCommand
{
    private string _folder = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        arguments.ExpectCount(1, "menu-entry FOLDER");
        _folder = arguments.Text(0, "folder");
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        var shell = ShellTarget.Find(context, out var failure);
        if (shell is null)
        {
            return failure;
        }

        string scripts = Path.GetDirectoryName(Path.GetFullPath(context.Desktop.Options.ScriptPath ?? ".")) ?? ".";
        string folder = Path.IsPathRooted(_folder) ? _folder : Path.Combine(scripts, _folder);
        shell.WritesMenuEntry = true;
        shell.AppMenu = AppMenuEntry.InFolder(folder, Path.Combine(context.Desktop.AssetsFolder, "Shell"));
        return ScriptOutcome.Next;
    }
}
