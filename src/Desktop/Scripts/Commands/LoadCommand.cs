namespace Tundra.Desktop.Scripts.Commands;

/// <summary><c>load SCENE</c>: asks for a scene by name and lets the frame run at whose end it switches.</summary>
[ScriptCommand("load", Usage = "load SCENE")]
public sealed class LoadCommand : IScriptCommand
{
    private string _scene = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(1, "load SCENE");
        _scene = arguments.Text(0, "scene name");
    }

    /// <inheritdoc />
    public int MaxFrames => 1;

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context) =>
        context.World.Scenes.Load(_scene) ? ScriptOutcome.Frames(1) : ScriptOutcome.Fail($"a scene named {_scene}", "none");
}
