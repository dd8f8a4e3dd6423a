using Tundra.Desktop.Shell;
using Tundra.Game.UI;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>expect panel NAME shown|hidden|none</c>: the panel of class NAME is shown (registered, live and not on its way
/// out), hidden (registered, but inactive or hiding), or none (no panel of that class is alive).
/// </summary>
[ScriptCommand("expect panel", Usage = "expect panel NAME shown|hidden|none")]
public sealed class ExpectPanelCommand : IScriptCommand
{
    /// <summary>The panel's class name.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The state expected: "shown", "hidden" or "none".</summary>
    public string State { get; private set; } = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(2, "expect panel NAME shown|hidden|none");
        Name = arguments.Text(0, "panel name");
        if (Name.Length == 0 || !(char.IsAsciiLetter(Name[0]) || Name[0] == '_') || !Name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            throw new ScriptSyntaxException($"expect panel: {Quoting.Quote(Name)} is not a panel class name");
        }

        State = arguments.Choice(1, "state", "shown", "hidden", "none");
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        string found = StateOf(context.World.Services.Find<UIManager>(), Name);
        return found == State ? ScriptOutcome.Next : ScriptOutcome.Fail($"panel {Name} {State}", found);
    }

    /// <summary>"shown", "hidden" or "none" for the panel registered as <paramref name="name"/>.</summary>
    public static string StateOf(UIManager? ui, string name)
    {
        if (ui is null || !ui.panelDic.TryGetValue(name, out var panel) || panel.IsDestroyed || panel.Owner.IsDestroyed)
        {
            return "none";
        }

        return panel.IsShown ? "shown" : "hidden";
    }
}
