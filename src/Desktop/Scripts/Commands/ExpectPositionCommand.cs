using System.Globalization;
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>expect position NAME X Y Z [TOLERANCE]</c>: the object named NAME (the first found, roots first, then
/// breadth-first below them; or a path of names joined by '/') stands within TOLERANCE (default 0.01) of the world
/// position (X, Y, Z).
/// </summary>
[ScriptCommand("expect position", Usage = Usage)]
public sealed class ExpectPositionCommand : IScriptCommand
{
    private const string Usage = "expect position NAME X Y Z [TOLERANCE]";
    private const float DefaultTolerance = 0.01f;
    private string _name = "";
    private Vector3 _position;
    private float _tolerance = DefaultTolerance;

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(4, 5, Usage);
        _name = arguments.Text(0, "name");
        _position = new Vector3((float)arguments.Number(1, "X"), (float)arguments.Number(2, "Y"), (float)arguments.Number(3, "Z"));
        if (arguments.Count == 5)
        {
            _tolerance = (float)arguments.Number(4, "tolerance", min: 0);
        }

        if (_name.Length == 0)
        {
            throw new ScriptSyntaxException("expect position: the name is empty");
        }
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        string expected = string.Create(CultureInfo.InvariantCulture, $"{_name} at {Format(_position)} within {_tolerance}");
        var found = Find(context.World, _name);
        if (found is null)
        {
            return ScriptOutcome.Fail(expected, $"no object named '{_name}'");
        }

        var position = found.Position;
        return Vector3.Distance(position, _position) <= _tolerance
            ? ScriptOutcome.Next
            : ScriptOutcome.Fail(expected, $"'{found.PathName}' at {Format(position)}");
    }

    /// <summary>The first object named <paramref name="name"/> (roots first, then breadth-first), or at a path of names.</summary>
    public static SceneObject? Find(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(name);
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            return world.FindRoot(name[..slash])?.Find(name[(slash + 1)..]);
        }

        var root = world.FindRoot(name);
        if (root is not null)
        {
            return root;
        }

        foreach (var top in world.Roots)
        {
            var deep = top.FindDeep(name);
            if (deep is not null)
            {
                return deep;
            }
        }

        return null;
    }

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.###}, {v.Y:0.###}, {v.Z:0.###})");
}
