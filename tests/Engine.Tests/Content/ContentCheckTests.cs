/*
 * Runs the content check over a temporary folder that mixes good and broken files, and compares
 * the full list of messages. One run has to report the problems in scenes, object trees and
 * registered data together, so a failure in one file must not end the check.
 */
using Tundra.Engine.Content;
using Tundra.Engine.Tests.Content.Fixtures;

namespace Tundra.Engine.Tests.Content;

public sealed class ContentCheckTests : IDisposable
{
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_broken_file_is_reported_and_no_hook_runs()
    {
        // Good.json and Fine.json must add no message; their presence shows that valid files pass.
        _content
            .With("Scenes/build.json", """["Good", "Missing"]""")
            .With("Scenes/Good.json", """{"objects": [{"name": "A", "components": [{"type": "Probe", "other": "@A/B"}], "children": [{"name": "B"}]}]}""")
            .With("Scenes/Bad.json", """{"objects": [{"name": "A", "components": [{"type": "Probe", "other": "@A/C"}]}]}""")
            .With("Resources/UI/Fine.json", """{"name": "Fine", "components": [{"type": "Probe"}]}""")
            .With("Resources/UI/Typo.json", """{"name": "Typo", "components": [{"type": "Prob"}]}""")
            .With("Resources/Notes/One.txt", "1")
            .With("Resources/Notes/Two.txt", "")
            .With("Resources/Recipes/Soup.json", """{"salt": 2}""")
            .With("Resources/Loose/Table.json", """{"rows": []}""");
        var library = _content.Library();
        // Gives .txt files under Notes a loader of their own, which refuses empty text. Two.txt
        // therefore fails with the loader's message, prefixed with its path.
        library.Register((_, file) => File.ReadAllText(file).Length > 0 ? new Note("", "") : throw new ContentException("empty note"), ".txt", "Notes");

        // Soup.json is not an object tree and escapes an error only because its folder is skipped;
        // Table.json has the same problem and is reported.
        var errors = ContentCheck.Run(library, skipFolders: ["Recipes"]);

        // The sort makes the comparison independent of the order in which files are visited: the
        // build list first, then scenes, then the rest by ordinal text.
        Assert.Equal(
            [
                "assets/Scenes/build.json: scene \"Missing\" is listed but assets/Scenes/Missing.json does not exist",
                "assets/Scenes/Bad.json: line 1, column 70: object \"A\", component \"Probe\", field \"other\": no object at \"@A/C\"",
                "assets/Resources/Loose/Table.json: not an object tree (it has no \"name\"); a folder of other data needs its kind registered with the resource library, or leaving out of the content check",
                "assets/Resources/Notes/Two.txt: empty note",
                "assets/Resources/UI/Typo.json: line 1, column 42: object \"Typo\": unknown component type \"Prob\"",
            ],
            errors.OrderBy(e => e.Contains("Scenes", StringComparison.Ordinal) ? 0 : 1).ThenBy(e => e.Contains("build", StringComparison.Ordinal) ? 0 : 1).ThenBy(e => e, StringComparer.Ordinal));
    }
}
