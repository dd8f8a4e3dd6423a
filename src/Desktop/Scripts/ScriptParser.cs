using System.Reflection;
using Tundra.Desktop.Shell;
using Tundra.Engine.Platform;

namespace Tundra.Desktop.Scripts;

/// <summary>
/// Reads play scripts: one command a line, <c>#</c> comments, quoted arguments. The commands are found by reflection:
/// every <see cref="IScriptCommand"/> with a <see cref="ScriptCommandAttribute"/> in the given assemblies.
/// </summary>
public sealed class ScriptParser
{
    private static readonly Lazy<ScriptParser> _default = new(() => new ScriptParser([typeof(ScriptParser).Assembly]));
    private readonly Dictionary<string, Type> _commands = new(StringComparer.OrdinalIgnoreCase);

    // Commands whose arguments end with the rest of the line as written: the words before that text.
    private readonly Dictionary<Type, int> _wordsBeforeText = [];

    /// <summary>Finds the commands in <paramref name="assemblies"/>.</summary>
    /// <exception cref="InvalidOperationException">Two commands share a name, or one cannot be made.</exception>
    public ScriptParser(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                var attribute = type.GetCustomAttribute<ScriptCommandAttribute>();
                if (attribute is null || type.IsAbstract || !typeof(IScriptCommand).IsAssignableFrom(type))
                {
                    continue;
                }

                if (type.GetConstructor(Type.EmptyTypes) is null)
                {
                    throw new InvalidOperationException($"Script command {type.Name} needs a public parameterless constructor.");
                }

                string name = NormalizeName(attribute.Name);
                if (attribute.TextAfter >= 0)
                {
                    _wordsBeforeText[type] = attribute.TextAfter;
                }

                if (!_commands.TryAdd(name, type))
                {
                    throw new InvalidOperationException($"Script commands {_commands[name].Name} and {type.Name} are both named '{name}'.");
                }
            }
        }
    }

    /// <summary>The parser over this assembly's commands.</summary>
    public static ScriptParser Default => _default.Value;

    /// <summary>The registered command names.</summary>
    public IEnumerable<string> CommandNames => _commands.Keys;

    /// <summary>Reads a script file of at most <see cref="ScriptLimits.MaxScriptBytes"/>.</summary>
    /// <exception cref="ScriptSyntaxException">A line is wrong: the message starts with <c>line N:</c>.</exception>
    /// <exception cref="FileTooLargeException">The file is larger than <see cref="ScriptLimits.MaxScriptBytes"/>.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public PlayScript ParseFile(string path) =>
        Parse(BoundedFile.ReadAllText(path, ScriptLimits.MaxScriptBytes), Path.GetFileName(path));

    /// <summary>Reads a script's text.</summary>
    /// <exception cref="ScriptSyntaxException">A line is wrong: the message starts with <c>line N:</c>.</exception>
    public PlayScript Parse(string text, string name = "script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<ScriptLine>();
        string[] rows = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            int number = i + 1;
            try
            {
                var line = ParseLine(rows[i], number);
                if (line is not null)
                {
                    lines.Add(line);
                }
            }
            catch (ScriptSyntaxException e)
            {
                // Whatever a command put in its message, the report stays one line of bounded length.
                throw new ScriptSyntaxException($"line {number}: {Quoting.Line(e.Message)}", e);
            }
        }

        return new PlayScript(name, lines);
    }

    private ScriptLine? ParseLine(string row, int number)
    {
        // The command's name first (one or two words); how much more is split depends on the command.
        var words = ScriptTokenizer.Split(row, 2);
        if (words.Count == 0)
        {
            return null;
        }

        // The longest name wins, so "expect scene" and "expect" could live side by side.
        string? name = null;
        Type? type = null;
        int used = 0;
        if (words.Count >= 2 && _commands.TryGetValue(words[0] + " " + words[1], out type))
        {
            name = words[0] + " " + words[1];
            used = 2;
        }
        else if (_commands.TryGetValue(words[0], out type))
        {
            name = words[0];
            used = 1;
        }

        if (type is null || name is null)
        {
            throw new ScriptSyntaxException(UnknownMessage(words));
        }

        words = _wordsBeforeText.TryGetValue(type, out int before) ? ScriptTokenizer.Split(row, used + before) : ScriptTokenizer.Split(row);
        var command = (IScriptCommand)Activator.CreateInstance(type)!;
        name = NormalizeName(name).ToLowerInvariant();
        command.Parse(new ScriptArguments(name, words.GetRange(used, words.Count - used), row));
        return new ScriptLine(number, name, command);
    }

    private string UnknownMessage(List<string> words)
    {
        // "expect colour ..." reads better as "unknown expectation 'colour'" when "expect ..." commands exist.
        string prefix = words[0] + " ";
        var family = new List<string>();
        foreach (string known in _commands.Keys)
        {
            if (known.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
            {
                family.Add(known[prefix.Length..]);
            }
        }

        if (family.Count > 0)
        {
            family.Sort(StringComparer.Ordinal);
            string what = words.Count > 1 ? Quoting.Quote(words[1]) : "nothing";
            return $"{words[0]} needs one of {string.Join(", ", family)}; found {what}";
        }

        return $"unknown command {Quoting.Quote(words[0])}";
    }

    private static string NormalizeName(string name) => string.Join(' ', name.Split(' ', StringSplitOptions.RemoveEmptyEntries));
}
