/*
 * Ties the engine's keys to Raylib's and turns the key names in play scripts into keys. Both
 * tables are built once, when the class is first used, and are only read after that.
 * RaylibInputFeed walks AllKeys and looks up each key's Raylib code in ToRaylib by its numeric
 * value, while ScriptInput.Feed walks AllKeys alone, as injected keys need no Raylib code.
 */
using Raylib_cs;
using Tundra.Engine.Input;

namespace Tundra.Desktop.Input;

/// <summary>Our keys against the window library's, and the names play scripts may use for them.</summary>
public static class KeyMap
{
    /// <summary>
    /// Names without a side mean the left key: "Shift" gives LeftShift and leaves RightShift up.
    /// Digits must be listed here because TryParse refuses names that start with a digit in its
    /// enum step.
    /// </summary>
    private static readonly Dictionary<string, Key> _aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape,
        ["Return"] = Key.Enter,
        ["Shift"] = Key.LeftShift,
        ["Ctrl"] = Key.LeftControl,
        ["Control"] = Key.LeftControl,
        ["Alt"] = Key.LeftAlt,
        ["ArrowLeft"] = Key.Left,
        ["ArrowRight"] = Key.Right,
        ["ArrowUp"] = Key.Up,
        ["ArrowDown"] = Key.Down,
        ["0"] = Key.Digit0,
        ["1"] = Key.Digit1,
        ["2"] = Key.Digit2,
        ["3"] = Key.Digit3,
        ["4"] = Key.Digit4,
        ["5"] = Key.Digit5,
        ["6"] = Key.Digit6,
        ["7"] = Key.Digit7,
        ["8"] = Key.Digit8,
        ["9"] = Key.Digit9,
    };

    /// <summary>Every key but <see cref="Key.None"/>.</summary>
    public static Key[] AllKeys { get; } = BuildAllKeys();

    /// <summary>The window library's key for each of ours, indexed by <see cref="Key"/>.</summary>
    internal static KeyboardKey[] ToRaylib { get; } = BuildRaylibTable();

    /// <summary>Reads a key name as scripts write it: the key's own name ("Space", "LeftShift", "F3"), ignoring case, or a short form ("Esc", "Shift", "Ctrl", "Alt", "Return", "ArrowLeft", "0" to "9").</summary>
    public static bool TryParse(string name, out Key key)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Aliases go first, so "5" gives Digit5 here, while "12" finds no alias, is kept from the
        // enum step by its leading digit, and fails.
        if (_aliases.TryGetValue(name, out key))
        {
            return true;
        }

        // Enum parsing also takes numbers; a key name never is one.
        if (name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-' && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None)
        {
            return true;
        }

        // Enum.TryParse may have overwritten key, so it is set again for every failure; the name
        // "None" ends here too.
        key = Key.None;
        return false;
    }

    /// <summary>
    /// Leaves out None, so the loops that set key states never report it as a key.
    /// </summary>
    private static Key[] BuildAllKeys()
    {
        var values = Enum.GetValues<Key>();
        var keys = new List<Key>(values.Length);
        foreach (var key in values)
        {
            if (key != Key.None)
            {
                keys.Add(key);
            }
        }

        return [.. keys];
    }

    private static KeyboardKey[] BuildRaylibTable()
    {
        // Indexing by key value works only while each value is below the number of enum members; a
        // gap in Key's numbering could put a write past the end. Slots not filled below stay zero,
        // as None's does.
        var table = new KeyboardKey[Enum.GetValues<Key>().Length];
        // The offset needs both enums to run A to Z without gaps: Key.C is 2 past Key.A, so it
        // maps to KeyboardKey.A + 2.
        for (var key = Key.A; key <= Key.Z; key++)
        {
            table[(int)key] = KeyboardKey.A + (key - Key.A);
        }

        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            table[(int)key] = KeyboardKey.Zero + (key - Key.Digit0);
        }

        // Same rule for the function keys: F5 becomes KeyboardKey.F1 + 4.
        for (var key = Key.F1; key <= Key.F12; key++)
        {
            table[(int)key] = KeyboardKey.F1 + (key - Key.F1);
        }

        // These keys are paired by name, so their order in either enum doesn't matter. A key added
        // to Key needs its own line here, or the window feed will poll code zero for it.
        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.Delete] = KeyboardKey.Delete;
        table[(int)Key.Insert] = KeyboardKey.Insert;
        table[(int)Key.Home] = KeyboardKey.Home;
        table[(int)Key.End] = KeyboardKey.End;
        table[(int)Key.PageUp] = KeyboardKey.PageUp;
        table[(int)Key.PageDown] = KeyboardKey.PageDown;
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        table[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        table[(int)Key.RightShift] = KeyboardKey.RightShift;
        table[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        table[(int)Key.RightControl] = KeyboardKey.RightControl;
        table[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        table[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        table[(int)Key.Minus] = KeyboardKey.Minus;
        table[(int)Key.Equal] = KeyboardKey.Equal;
        table[(int)Key.Comma] = KeyboardKey.Comma;
        table[(int)Key.Period] = KeyboardKey.Period;
        table[(int)Key.Slash] = KeyboardKey.Slash;
        table[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        table[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        table[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        table[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        table[(int)Key.Backslash] = KeyboardKey.Backslash;
        table[(int)Key.Grave] = KeyboardKey.Grave;
        return table;
    }
}
