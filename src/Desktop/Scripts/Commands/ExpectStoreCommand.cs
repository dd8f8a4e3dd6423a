using System.Globalization;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Scripts.Commands;

/// <summary>
/// <c>expect store KEY VALUE</c>: the store holds VALUE under KEY. Whole numbers compare as ints, other numbers as
/// floats (to 6 significant digits), anything else as text; quote a text with spaces.
/// </summary>
[ScriptCommand("expect store", Usage = "expect store KEY VALUE")]
public sealed class ExpectStoreCommand : IScriptCommand
{
    private string _key = "";
    private string _value = "";

    /// <inheritdoc />
    public void Parse(ScriptArguments arguments)
    {
        arguments.ExpectCount(2, "expect store KEY VALUE");
        _key = arguments.Text(0, "key");
        _value = arguments.Text(1, "value");
        if (_key.Length == 0)
        {
            throw new ScriptSyntaxException("expect store: the key is empty");
        }
    }

    /// <inheritdoc />
    public ScriptOutcome Run(ScriptContext context)
    {
        string expected = $"store {_key} {_value}";
        var store = context.Store;
        if (store is null)
        {
            return ScriptOutcome.Fail(expected, "no store");
        }

        if (!store.Contains(_key))
        {
            return ScriptOutcome.Fail(expected, "no value");
        }

        return Matches(store, _key, _value, out string found) ? ScriptOutcome.Next : ScriptOutcome.Fail(expected, found);
    }

    /// <summary>Compares the value under <paramref name="key"/> with <paramref name="text"/>; <paramref name="found"/> shows what is there.</summary>
    public static bool Matches(KeyValueStore store, string key, string text, out string found)
    {
        ArgumentNullException.ThrowIfNull(store);

        // The store has no kind query: a getter answering with both of two different defaults cannot hold the key.
        if (store.ReadInt(key, int.MinValue) == store.ReadInt(key, int.MaxValue))
        {
            int value = store.ReadInt(key);
            found = value.ToString(CultureInfo.InvariantCulture);
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int wanted) && wanted == value;
        }

        float number = store.ReadFloat(key, float.NaN);
        if (!float.IsNaN(number) || store.ReadFloat(key, 1f) != 1f)
        {
            found = number.ToString("R", CultureInfo.InvariantCulture);
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float wanted)
                && (wanted == number || Math.Abs(wanted - number) <= 1e-6f * Math.Max(1f, Math.Abs(number)));
        }

        string stored = store.ReadText(key);
        found = $"\"{stored}\"";
        return string.Equals(stored, text, StringComparison.Ordinal);
    }
}
