using System.Globalization;
using Tundra.Desktop.Shell;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>store KEY VALUE</c> writes VALUE under KEY in the player's store and flushes it, for setting up progress, coins
/// or brawns before the game reads them. The value is typed by its form: a whole number is an int, another number
/// (<c>0.5</c>, <c>1e3</c>) a float, anything else a text; <c>store KEY text VALUE</c> writes a text whatever its form.
/// Quote a key or a text with spaces.
/// </summary>
[ScriptCommand("store", Usage = "store KEY VALUE | store KEY text VALUE")]
public sealed class StoreCommand : IScriptCommand
{
    private const string Usage = "store KEY VALUE | store KEY text VALUE";

    /// <summary>The key written.</summary>
    public string Key { get; private set; } = "";

    /// <summary>The value when it is an int.</summary>
    public int? IntValue { get; private set; }

    /// <summary>The value when it is a float.</summary>
    public float? FloatValue { get; private set; }

    /// <summary>The value when it is a text.</summary>
    public string? TextValue { get; private set; }

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(2, 3, Usage);
        Key = arguments.Text(0, "key");
        if (Key.Length == 0)
        {
            throw new ScriptSyntaxException("store: the key is empty");
        }

        if (arguments.Count == 3)
        {
            if (arguments.Text(1, "kind") != "text")
            {
                throw new ScriptSyntaxException($"store: with three words the second must be text ({Usage}), found {Quoting.Quote(arguments[1])}");
            }

            TextValue = arguments.Text(2, "value");
            return;
        }

        Read(arguments.Text(1, "value"));
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        if (context.Store is not { } store)
        {
            return ScriptOutcome.Fail($"a store to write {Key} in", "no store");
        }

        if (IntValue is int whole)
        {
            store.WriteInt(Key, whole);
        }
        else if (FloatValue is float number)
        {
            store.WriteFloat(Key, number);
        }
        else
        {
            store.WriteText(Key, TextValue ?? "");
        }

        store.Flush();
        return ScriptOutcome.Next;
    }

    private void Read(string word)
    {
        bool numberForm = word.Length > 0 && word.Any(char.IsAsciiDigit) && word.All(c => char.IsAsciiDigit(c) || c is '+' or '-' or '.' or 'e' or 'E');
        if (!numberForm)
        {
            TextValue = word;
            return;
        }

        string digits = word.TrimStart('+', '-');
        if (digits.Length > 0 && digits.All(char.IsAsciiDigit) && word.IndexOfAny(['+', '-'], 1) < 0)
        {
            if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int whole))
            {
                throw new ScriptSyntaxException($"store: {Quoting.Bare(word)} is a whole number beyond the int range (write store KEY text VALUE for a text)");
            }

            IntValue = whole;
            return;
        }

        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float number))
        {
            // Digits and signs in no number's order ("1-2", "1.2.3"): a text, as written.
            TextValue = word;
            return;
        }

        if (!float.IsFinite(number))
        {
            throw new ScriptSyntaxException($"store: {Quoting.Bare(word)} is beyond the float range (write store KEY text VALUE for a text)");
        }

        FloatValue = number;
    }
}
