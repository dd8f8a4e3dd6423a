/*
 * Checks the scene name once, when the line runs: Parse stores the wanted name, and Run compares
 * it with the world's current one and passes or fails without waiting.
 */
namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>expect scene NAME</c>: the current scene is NAME.</summary>
[ScriptCommand("expect scene", Usage = "expect scene NAME")]
public sealed class ExpectSceneCommand : IScriptCommand
{
    private string _scene = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "expect scene NAME");
        _scene = arguments.Text(0, "scene name");
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        string current = context.World.Scenes.Current;
        // String equality is ordinal, so "Menu" does not match "menu"; an empty current name is
        // reported as "no scene".
        return current == _scene
            ? ScriptOutcome.Next
            : ScriptOutcome.Fail($"scene {_scene}", current.Length == 0 ? "no scene" : $"scene {current}");
    }
}
