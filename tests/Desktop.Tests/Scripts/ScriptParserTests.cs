/*
 * Pins what ScriptParser makes of a script: the name, number and command of each line, and the
 * exact message when a line is bad. Parse either returns the script or throws a
 * ScriptSyntaxException that starts with the line number. Further tests cover how wait turns
 * seconds into frames and how commands are gathered from several assemblies. ExpectAnswerCommand,
 * at the end, is the extra command that the assembly test looks for.
 */
using Tundra.Desktop.Scripts;
using Tundra.Desktop.Scripts.Commands;

namespace Tundra.Desktop.Tests.Scripts;

public sealed class ScriptParserTests
{
    [Fact]
    public void Reads_every_built_in_command()
    {
        var script = ScriptParser.Default.Parse("""
            # warm up
            frames 3
            wait 0.5

            key down Right
            key up Right
            key tap Space   # jump
            clock +300
            clock 2025-01-31T08:00:00
            load MainScene
            expect scene MainScene
            expect store TundraCoins 100
            expect log "Scene 'MainScene' loaded"
            screenshot out/main.png
            """);
        // The word after expect belongs to the command's name, so "expect scene" is one name and
        // MainScene is its first argument.
        Assert.Equal(
            ["frames", "wait", "key", "key", "key", "clock", "clock", "load", "expect scene", "expect store", "expect log", "screenshot"],
            script.Lines.Select(l => l.Name));
        Assert.Equal([2, 3, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14], script.Lines.Select(l => l.Number));
        Assert.IsType<ExpectSceneCommand>(script.Lines[8].Command);
    }

    /// <summary>
    /// The limits are one day: 86400 seconds, or 5184000 frames at 60 per second. Numbers fail in
    /// different ways: 5184001 is merely over the limit, while 99999999999 does not fit an int and
    /// gets its own wording; 1e300 is finite and meets the range check, while 1e400 overflows a
    /// double and is reported as not finite. Control characters are quoted as escapes such as \t
    /// and \x1b, so that they do not reach the message raw.
    /// </summary>
    [Theory]
    [InlineData("frames 1\nleap 3", "line 2: unknown command 'leap'")]
    [InlineData("frames", "line 1: frames takes 1 argument (frames N), found 0")]
    [InlineData("frames 1 2", "line 1: frames takes 1 argument (frames N), found 2")]
    [InlineData("frames ten", "line 1: frames: frame count must be a whole number, found 'ten'")]
    [InlineData("frames -1", "line 1: frames: frame count must be at least 0, found -1")]
    [InlineData("\n\n  wait soon", "line 3: wait: seconds must be a number, found 'soon'")]
    [InlineData("wait -2", "line 1: wait: seconds must be at least 0, found -2")]
    [InlineData("key press Space", "line 1: key: action must be down or up or tap, found 'press'")]
    [InlineData("key tap Spacebar", "line 1: key: unknown key 'Spacebar'")]
    [InlineData("key tap 12", "line 1: key: unknown key '12'")]
    [InlineData("clock tomorrow", "line 1: clock: 'tomorrow' is neither +SECONDS nor an ISO 8601 date and time")]
    [InlineData("clock +soon", "line 1: clock: '+soon' is not a number of seconds")]
    [InlineData("expect colour red", "line 1: expect needs one of active, interactable, log, not-sent, panel, position, scene, sent, store, text, timescale, value; found 'colour'")]
    [InlineData("expect", "line 1: expect needs one of active, interactable, log, not-sent, panel, position, scene, sent, store, text, timescale, value; found nothing")]
    [InlineData("expect store TundraCoins", "line 1: expect store takes 2 arguments (expect store KEY VALUE), found 1")]
    [InlineData("expect log \"open", "line 1: a quoted argument is not closed")]
    [InlineData("expect log \"\"", "line 1: expect log: the text is empty")]
    [InlineData("load", "line 1: load takes 1 argument (load SCENE), found 0")]
    [InlineData("frames 5184001", "line 1: frames: frame count must be at most 5184000, found 5184001")]
    [InlineData("frames 99999999999", "line 1: frames: frame count must be from 0 to 5184000, found 99999999999")]
    [InlineData("wait 86401", "line 1: wait: seconds must be at most 86400, found 86401")]
    [InlineData("wait 1e400", "line 1: wait: seconds must be a finite number, found '1e400'")]
    [InlineData("wait NaN", "line 1: wait: seconds must be a finite number, found 'NaN'")]
    [InlineData("drag Panel/List 1e300 1e300 1", "line 1: drag: DX must be at most 8192, found 1e300")]
    [InlineData("drag Panel/List 0 -9000 1", "line 1: drag: DY must be at least -8192, found -9000")]
    [InlineData("drag Panel/List 0 10 -Infinity", "line 1: drag: seconds must be a finite number, found '-Infinity'")]
    [InlineData("drag Panel/List 0 10 1e9", "line 1: drag: seconds must be at most 86400, found 1e9")]
    [InlineData("clock +1e300", "line 1: clock: +1e300 seconds would move the clock past the supported dates (1970-01-01 to 9999-12-31)")]
    [InlineData("clock -1e12", "line 1: clock: -1e12 seconds would move the clock past the supported dates (1970-01-01 to 9999-12-31)")]
    [InlineData("clock +1e400", "line 1: clock: '+1e400' is not a finite number of seconds")]
    [InlineData("clock 1969-12-31T23:59:59", "line 1: clock: '1969-12-31T23:59:59' is outside the supported dates (1970-01-01 to 9999-12-31)")]
    [InlineData("key tap \"Sp\tace\"", "line 1: key: unknown key 'Sp\\tace'")]
    [InlineData("\u001b[2Jjump", "line 1: unknown command '\\x1b[2Jjump'")]
    public void Bad_lines_are_reported_with_their_number(string text, string message)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Default.Parse(text));
        // The whole message is compared, so a new built-in expect kind must also be added to the
        // two rows that list them. The kind "answer" is absent there because Default does not
        // include this test assembly.
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Command_names_ignore_case_and_their_arguments_keep_it()
    {
        // Only the names are compared, in lower case; that the second line parses at all shows
        // that key accepts TAP and space in any case.
        var script = ScriptParser.Default.Parse("EXPECT Scene MainScene\nKey TAP space");
        Assert.Equal(["expect scene", "key"], script.Lines.Select(l => l.Name));
    }

    /// <summary>
    /// A part of a frame counts as a whole one in these rows: 0.01 s is 0.6 frames and gives 1, and
    /// 2.51 s is 150.6 and gives 151. Exact multiples gain nothing, so 0.5 s stays at 30.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    [InlineData(0.01, 1)]
    [InlineData(2.51, 151)]
    public void Wait_covers_the_time_in_whole_frames(double seconds, int frames) =>
        Assert.Equal(frames, WaitCommand.FramesFor(seconds));

    [Fact]
    public void Commands_from_another_assembly_join_the_built_ins()
    {
        // The built-in commands are known here because their own assembly is passed along with
        // this one.
        var parser = new ScriptParser([typeof(ScriptParser).Assembly, typeof(ScriptParserTests).Assembly]);
        var script = parser.Parse("expect answer 42");
        Assert.IsType<ExpectAnswerCommand>(script.Lines[0].Command);
        Assert.Contains("frames", parser.CommandNames);
    }

    [Fact]
    public void AHugeBadTokenIsQuotedInOneShortLine()
    {
        // The bad word is 5,000,000 letters plus one control character, hence the 5000001 in the
        // message, which quotes only the start of the word.
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptParser.Default.Parse("frames 1\n" + new string('q', 5_000_000) + "\u0007"));
        Assert.StartsWith("line 2: unknown command 'qqq", e.Message, StringComparison.Ordinal);
        Assert.EndsWith("…' (5000001 characters)", e.Message, StringComparison.Ordinal);
        Assert.True(e.Message.Length < 150, e.Message);
    }
}

[ScriptCommand("expect answer")]
public sealed class ExpectAnswerCommand : IScriptCommand
{
    /// <summary>
    /// Set by Parse and read by Run, so Parse has to come first.
    /// </summary>
    private int _value;

    public void Parse(ScriptArguments arguments)
    {
        // The count is checked before argument 0 is read; the second string is the usage shown
        // when the count is wrong.
        arguments.ExpectCount(1, "expect answer N");
        _value = arguments.Whole(0, "answer");
    }

    public ScriptOutcome Run(ScriptContext context) =>
        _value == 42 ? ScriptOutcome.Next : ScriptOutcome.Fail("answer 42", $"answer {_value}");
}
