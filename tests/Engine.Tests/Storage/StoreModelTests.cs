/*
 * Turns each random integer into one store operation, applies it to a real store and to a
 * dictionary, and compares the two after every step. A flush copies memory to disk, and a reopen
 * copies disk back to memory. At the end a fresh open must match disk, whatever was left
 * unflushed.
 */
using FsCheck.Xunit;
using Tundra.Engine.Storage;

namespace Tundra.Engine.Tests.Storage;

/// <summary>
/// Random sequences of sets, deletes, erase-all, flushes and reopens checked against a plain dictionary. The
/// model holds what was flushed last ("disk") and what the live store holds ("memory"); a reopen drops unflushed changes.
/// </summary>
public sealed class StoreModelTests
{
    /// <summary>
    /// Awkward cases for a text format: empty, non-Latin, characters that need escaping, a
    /// surrogate pair, a lone surrogate that has no valid UTF-8 form, and a long run.
    /// </summary>
    private static readonly string[] Texts = ["", "a", "第二关", "\n\t\"{}\"", "\ud83d\ude00", "\udc00 lone", new string('x', 300)];

    [Property(MaxTest = 150)]
    public bool Store_behaves_like_a_dictionary_that_persists_on_flush(int[] program)
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        var memory = new Dictionary<string, (int Kind, int Bits, string? Text)>();
        var disk = new Dictionary<string, (int Kind, int Bits, string? Text)>();

        foreach (int op in program)
        {
            // The low 4 bits pick the operation, the next 3 the key and the rest the value. For
            // example 421 gives operation 5, key k2 and value 3, so it writes Texts[3] followed by
            // "3".
            string key = "k" + ((op >> 4) & 7);
            int value = op >> 7;
            switch (op & 15)
            {
                case 0 or 1 or 2:
                    store.WriteInt(key, value);
                    memory[key] = (1, value, null);
                    break;
                case 3 or 4:
                    store.WriteFloat(key, BitConverter.Int32BitsToSingle(value));
                    memory[key] = (2, value, null);
                    break;
                case 5 or 6:
                    // The mask clears the sign bit, because % on a negative value would give a
                    // negative index.
                    string text = Texts[(value & 0x7fffffff) % Texts.Length] + value;
                    store.WriteText(key, text);
                    memory[key] = (3, 0, text);
                    break;
                case 7:
                    store.Erase(key);
                    memory.Remove(key);
                    break;
                case 8:
                    store.EraseAll();
                    memory.Clear();
                    break;
                case 9 or 10 or 11:
                    store.Flush();
                    // A copy, so later writes to memory do not leak into what counts as flushed.
                    disk = new Dictionary<string, (int, int, string?)>(memory);
                    break;
                default:
                    store = KeyValueStore.Open(folder.Path);
                    memory = new Dictionary<string, (int, int, string?)>(disk);
                    break;
            }

            if (!Matches(store, memory))
            {
                return false;
            }
        }

        return Matches(KeyValueStore.Open(folder.Path), disk);
    }

    private static bool Matches(KeyValueStore store, Dictionary<string, (int Kind, int Bits, string? Text)> model)
    {
        // The loop below visits only the model's keys, so this count is what catches extra keys in
        // the store.
        if (store.Count != model.Count)
        {
            return false;
        }

        foreach (var (key, (kind, bits, text)) in model)
        {
            // Each default differs from the expected value, so a missing key fails. Floats are
            // compared by bits, which tells NaN payloads and signed zeros apart, and reading a
            // float key as an int must give the default.
            bool same = kind switch
            {
                1 => store.ReadInt(key, ~bits) == bits,
                2 => BitConverter.SingleToInt32Bits(store.ReadFloat(key, float.NaN)) == bits && store.ReadInt(key, 42) == 42,
                _ => store.ReadText(key, "\0absent") == text,
            };
            if (!same)
            {
                return false;
            }
        }

        return true;
    }
}
