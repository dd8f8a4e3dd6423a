/*
 * Checks that a scene with a wrong value fails with the exact line and column of that value. Each
 * row of Faults pairs a scene, in which a mark stands just before the bad value, with the text
 * expected after the place. The test works out the place from the mark, writes the scene without
 * it, builds it and compares the whole message, so neither place nor wording can drift unnoticed.
 */
using Tundra.Engine.Content;

namespace Tundra.Engine.Tests.Content;

/// <summary>Errors of meaning point at the value at fault: its file, line and column, not only the file.</summary>
public sealed class ErrorPlaceTests : IDisposable
{
    // "»" marks the value the error must point at; it is taken out before the scene is written.
    private const char Mark = '»';

    /// <summary>
    /// xUnit makes a new instance of the class for each row, so each row writes its Bad.json into a
    /// folder of its own.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A new row needs one mark, directly before the first character of the value; for a text that
    /// is its opening quote.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        {
            """
            {"objects": [
              {"name": "A",
               "components": [{"type": "KitchenSink",
                               "sped": »2}]}
            ]}
            """,
            """object "A", component "KitchenSink", field "sped": no such field"""
        },
        {
            """
            {"objects": [
              {"name": "A", "components": [
                {"type": "KitchenSink", "speed": »"fast"}]}
            ]}
            """,
            """object "A", component "KitchenSink", field "speed": expected a number, found "fast" """
        },
        {
            """
            {"objects": [
              {"name": "A"},
              {"name": "B", "components": [{"type": »"KitchenSnik"}]}
            ]}
            """,
            """object "B": unknown component type "KitchenSnik" """
        },
        {
            """
            {"objects": [
              {"name": "A",
               "children": [{"name": "Child"}],
               "components": [{"type": "KitchenSink", "target": »"@A/Chlid"}]}
            ]}
            """,
            """object "A", component "KitchenSink", field "target": no object at "@A/Chlid" """
        },
        {
            """
            {"objects": [
              {"name": "A"},
              {"name": "B"},
              {"name": »"A"}
            ]}
            """,
            """object "A": another object at this level is named "A" (names must be unique among siblings)"""
        },
        {
            """
            {"objects": [
              {"name": "A", "position": [0, »1e400, -9]}
            ]}
            """,
            """object "A", field "position[1]": expected a number within the float range, found 1e400"""
        },
        {
            """
            {"objects": [
              {"name": "A", "components": [{"type": "KitchenSink",
                "route": [{"point": [0, 0, 0]},
                          {"wait": »"slow"}]}]}
            ]}
            """,
            """object "A", component "KitchenSink", field "route[1].wait": expected a number, found "slow" """
        },
        {
            """
            {"objects": [
              {"name": "A", "components": [{"type": "Probe"}, {"type": "KitchenSink",
                "onDone": [{"target": "@A", "component": "Probe", "method": »"Jump"}]}]}
            ]}
            """,
            """object "A", component "KitchenSink", field "onDone[0]": Probe has no public method "Jump" taking 0 arguments"""
        },
        {
            // Columns count characters, not bytes.
            """
            {"objects": [
              {"name": "冻原", "components": [{"type": "KitchenSink", "title": "欢迎", "count": »"x"}]}
            ]}
            """,
            """object "冻原", component "KitchenSink", field "count": expected a whole number, found "x" """
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_message_names_the_line_and_column_of_the_value_at_fault(string marked, string expected)
    {
        // The place must come from the marked text. Taking the mark out does not move it, since
        // the value then starts at the index where the mark stood.
        var (line, column) = PlaceOfMark(marked);
        var library = _content.With("Scenes/Bad.json", marked.Replace(Mark.ToString(), "", StringComparison.Ordinal)).Library();

        var error = Assert.Throws<ContentException>(() => library.BuildScene("Bad", new World()));

        // A raw string cannot end in a quote right before its closing quotes, so such rows carry a
        // trailing space that TrimEnd drops.
        Assert.Equal($"assets/Scenes/Bad.json: line {line}, column {column}: {expected.TrimEnd()}", error.Message);
    }

    private static (int Line, int Column) PlaceOfMark(string text)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // IndexOf counts UTF-16 units, so each character of "冻原" adds one column, though it
            // takes three bytes in UTF-8.
            int at = lines[i].IndexOf(Mark, StringComparison.Ordinal);
            if (at >= 0)
            {
                return (i + 1, at + 1);
            }
        }

        // A row without a mark stops here, before the scene is written, instead of being compared
        // with a made-up place.
        throw new ArgumentException("no mark", nameof(text));
    }
}
