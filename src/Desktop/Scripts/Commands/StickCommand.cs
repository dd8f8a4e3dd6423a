using System.Globalization;
using System.Numerics;
using Tundra.Game.Input;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>stick TAG X Y</c>: holds the on-screen stick of the object tagged TAG at the deflection (X, Y) (x right, y up,
/// longer than 1 is shortened) from the next frame until the next <c>stick</c> line for it; <c>stick TAG 0 0</c>
/// releases it.
/// </summary>
[ScriptCommand("stick", Usage = Usage)]
public sealed class StickCommand : IScriptCommand
{
    private const string Usage = "stick TAG X Y";
    private string _tag = "";
    private Vector2 _deflection;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(3, Usage);
        _tag = arguments.Text(0, "tag");
        _deflection = new Vector2((float)arguments.Number(1, "X"), (float)arguments.Number(2, "Y"));
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        var holder = context.World.FirstTagged(_tag);
        if (holder is null)
        {
            return ScriptOutcome.Fail($"a stick tagged {_tag}", "no active object with that tag");
        }

        var stick = holder.Attached<VariableStick>();
        if (stick is null || !stick.IsLive)
        {
            return ScriptOutcome.Fail($"a stick tagged {_tag}", $"'{holder.PathName}', which has no live on-screen stick");
        }

        stick.Hold(_deflection);
        return ScriptOutcome.Next;
    }

    /// <summary>The deflection as written back in messages.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"stick {_tag} {_deflection.X} {_deflection.Y}");
}
