/*
 * Checks the two tables of KeyMap: script names to engine keys, and engine keys to Raylib's
 * keyboard keys.
 */
using Raylib_cs;
using Tundra.Desktop.Input;
using Tundra.Engine.Input;

namespace Tundra.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData("Space", Key.Space)]
    [InlineData("space", Key.Space)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("Shift", Key.LeftShift)]
    [InlineData("RightShift", Key.RightShift)]
    [InlineData("7", Key.Digit7)]
    [InlineData("f12", Key.F12)]
    [InlineData("ArrowUp", Key.Up)]
    public void Script_names_map_to_keys(string name, Key key)
    {
        Assert.True(KeyMap.TryParse(name, out var found));
        Assert.Equal(key, found);
    }

    /// <summary>
    /// Enum.TryParse alone would accept "42" as a raw value, so numbers need refusing separately.
    /// </summary>
    [Theory]
    [InlineData("None")]
    [InlineData("")]
    [InlineData("42")]
    [InlineData("Spacebar")]
    public void Other_names_are_not_keys(string name) => Assert.False(KeyMap.TryParse(name, out _));

    [Fact]
    public void Every_key_has_its_own_window_key()
    {
        // Two engine keys on one window key would both react to a single press; Add returns false
        // on such a duplicate.
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in KeyMap.AllKeys)
        {
            // The table is indexed by the key's number, and an entry left unfilled would read as
            // Null.
            var mapped = KeyMap.ToRaylib[(int)key];
            Assert.NotEqual(KeyboardKey.Null, mapped);
            Assert.True(seen.Add(mapped), $"{key} shares {mapped}");
        }

        Assert.Equal(KeyboardKey.Q, KeyMap.ToRaylib[(int)Key.Q]);
        Assert.Equal(KeyboardKey.Zero, KeyMap.ToRaylib[(int)Key.Digit0]);
        Assert.Equal(KeyboardKey.F11, KeyMap.ToRaylib[(int)Key.F11]);
    }
}
