/*
 * Checks how the script parser reads the store, mode, expect panel and expect timescale lines,
 * without starting a game. Good lines go through ScriptParser.Default and the typed command is
 * inspected; bad ones must throw ScriptSyntaxException with the exact message. Because the
 * messages are compared in full, a change to a usage text or a limit has to be made here too.
 */
using Tundra.Desktop.Scripts;
using Tundra.Desktop.Scripts.Commands;

namespace Tundra.Desktop.Tests.Scripts;

public sealed class FlowCommandsTests
{
    /// <summary>
    /// One row per form of value, with only the matching one of the three results non-null. Digits
    /// with an optional sign give an int, so 007 is 7; a decimal point or an exponent gives a
    /// float, so 1e3 is 1000 and not a whole number. Whatever fits neither form stays text,
    /// including NaN, Infinity and 0x10. The word text forces a text only as the second of three
    /// words: "store K text 5" keeps "5", while "store text 5" has the key text and the int 5.
    /// </summary>
    [Theory]
    [InlineData("store TundraCoins 100", "TundraCoins", 100, null, null)]
    [InlineData("store TundraBrawns -3", "TundraBrawns", -3, null, null)]
    [InlineData("store K +7", "K", 7, null, null)]
    [InlineData("store K 007", "K", 7, null, null)]
    [InlineData("store K 2147483647", "K", int.MaxValue, null, null)]
    [InlineData("store GameMusicValue 0.5", "GameMusicValue", null, 0.5f, null)]
    [InlineData("store K 1e3", "K", null, 1000f, null)]
    [InlineData("store K .25", "K", null, 0.25f, null)]
    [InlineData("store K -2.", "K", null, -2f, null)]
    [InlineData("store K 1-2", "K", null, null, "1-2")]
    [InlineData("store K 1.2.3", "K", null, null, "1.2.3")]
    [InlineData("store K 2025-01-31", "K", null, null, "2025-01-31")]
    [InlineData("store K NaN", "K", null, null, "NaN")]
    [InlineData("store K Infinity", "K", null, null, "Infinity")]
    [InlineData("store K 0x10", "K", null, null, "0x10")]
    [InlineData("store K e", "K", null, null, "e")]
    [InlineData("store \"Agree to the privacy policy\" Agreed", "Agree to the privacy policy", null, null, "Agreed")]
    [InlineData("store K text 5", "K", null, null, "5")]
    [InlineData("store K text \"two words\"", "K", null, null, "two words")]
    [InlineData("store K \"\"", "K", null, null, "")]
    [InlineData("store text 5", "text", 5, null, null)]
    public void A_stored_value_is_typed_by_its_form(string line, string key, int? whole, float? number, string? text)
    {
        var command = Assert.IsType<StoreCommand>(ScriptParser.Default.Parse(line).Lines[0].Command);

        Assert.Equal(key, command.Key);
        Assert.Equal((whole, number, text), (command.IntValue, command.FloatValue, command.TextValue));
    }

    /// <summary>
    /// A number of the right form but out of range is refused rather than passed on to the next
    /// type: 99999999999 does not become a float, nor 1e40 a text. The message then names the
    /// three-word form as the way to store it as text.
    /// </summary>
    [Theory]
    [InlineData("store K", "line 1: store takes 2 to 3 arguments (store KEY VALUE | store KEY text VALUE), found 1")]
    [InlineData("store \"\" 5", "line 1: store: the key is empty")]
    [InlineData("store K int 5", "line 1: store: with three words the second must be text (store KEY VALUE | store KEY text VALUE), found 'int'")]
    [InlineData("store K 99999999999", "line 1: store: 99999999999 is a whole number beyond the int range (write store KEY text VALUE for a text)")]
    [InlineData("store K 1e40", "line 1: store: 1e40 is beyond the float range (write store KEY text VALUE for a text)")]
    [InlineData("expect panel MainPanel open", "line 1: expect panel: state must be shown or hidden or none, found 'open'")]
    [InlineData("expect panel Main/Panel shown", "line 1: expect panel: 'Main/Panel' is not a panel class name")]
    [InlineData("expect panel 2Panel none", "line 1: expect panel: '2Panel' is not a panel class name")]
    [InlineData("expect panel MainPanel", "line 1: expect panel takes 2 arguments (expect panel NAME shown|hidden|none), found 1")]
    [InlineData("expect timescale -1", "line 1: expect timescale: time scale must be at least 0, found -1")]
    [InlineData("expect timescale fast", "line 1: expect timescale: time scale must be a number, found 'fast'")]
    [InlineData("mode 1", "line 1: mode takes 2 arguments (mode M LEVEL), found 1")]
    [InlineData("mode 10 1", "line 1: mode: game mode must be at most 9, found 10")]
    [InlineData("mode 1 -1", "line 1: mode: level must be at least 0, found -1")]
    public void Bad_flow_lines_are_refused_before_the_run(string line, string message)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Default.Parse(line));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The state is matched without regard to case and kept in lower case, so SHOWN reads as shown,
    /// while the panel name keeps its case and may hold digits and underscores after its first
    /// letter.
    /// </summary>
    [Theory]
    [InlineData("expect panel MsgPanel SHOWN", "MsgPanel", "shown")]
    [InlineData("expect panel Tips_Panel2 none", "Tips_Panel2", "none")]
    public void A_panel_expectation_names_a_class_and_a_state(string line, string name, string state)
    {
        var command = Assert.IsType<ExpectPanelCommand>(ScriptParser.Default.Parse(line).Lines[0].Command);
        Assert.Equal((name, state), (command.Name, command.State));
    }
}
