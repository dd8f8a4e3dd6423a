using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>expect text PATH "TEXT"</c>: the text shown by the element (its own text, or the one text below it, such as a
/// button's label) is exactly TEXT.
/// </summary>
[ScriptCommand("expect text", Usage = "expect text PATH \"TEXT\"")]
public sealed class UiExpectTextCommand : IScriptCommand
{
    private string _path = "";
    private string _text = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(2, "expect text PATH \"TEXT\"");
        _path = arguments.Text(0, "path");
        _text = arguments.Text(1, "text");
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (!UiScriptTargets.TryFind(context, _path, out var target, out var failure))
        {
            return failure;
        }

        var label = target!.Attached<UiText>();
        if (label is null)
        {
            var below = new List<UiText>();
            target.CollectAttachedBelow(below, TreeReach.All);
            if (below.Count != 1)
            {
                return ScriptOutcome.Fail($"text \"{_text}\" at {_path}", below.Count == 0 ? "no text there" : $"{below.Count} texts below '{target.PathName}'");
            }

            label = below[0];
        }

        return label.Text == _text ? ScriptOutcome.Next : ScriptOutcome.Fail($"text \"{_text}\" at {_path}", $"\"{label.Text}\"");
    }
}
