/*
 * Checks how one content file places another as a template and alters the copy. Each test writes
 * JSON files through TempContent's chained With calls, asks it for a library, then builds a tree
 * in a World and reads the objects back by path. Two shared documents serve here: Cell is the
 * template, and Panel places it twice with different changes. The refusal tests compare error text
 * instead, in part with exact line and column numbers counted in the JSON literals, so
 * reformatting a literal can break them.
 */
using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Tests.Content.Fixtures;

namespace Tundra.Engine.Tests.Content;

/// <summary>Includes as templates: placed with changes of their fields, their components' fields and their children by name.</summary>
public sealed class TemplateTests : IDisposable
{
    // A list cell: a label with a shadow, a hidden icon, and its own reference into itself.
    private const string Cell = """
        {
          "name": "Cell",
          "components": [{"type": "Probe", "other": "@Cell/Label"}, {"type": "KitchenSink", "title": "cell", "count": 1}],
          "children": [
            {"name": "Label", "components": [{"type": "KitchenSink", "title": "label", "speed": 1}],
             "children": [{"name": "Shadow", "components": [{"type": "KitchenSink", "title": "shadow"}]}]},
            {"name": "Icon", "active": false}
          ]
        }
        """;

    /// <summary>
    /// First changes parts that Cell has (Label, Shadow, Icon, the KitchenSink) and adds parts it
    /// lacks (Badge, Price); Second changes its own fields and adds a Needy. Children are matched
    /// by name, so renaming one in Cell turns a change here into an addition.
    /// </summary>
    private const string Panel = """
        {
          "name": "Panel",
          "children": [
            {"include": "UI/Cell", "name": "First", "position": [0, -100, 0], "tag": "Cell",
             "components": [{"type": "KitchenSink", "count": 2}],
             "children": [
               {"name": "Label", "position": [5, 0, 0], "components": [{"type": "KitchenSink", "title": "Beanie"}],
                "children": [{"name": "Shadow", "components": [{"type": "KitchenSink", "speed": 9}]}, {"name": "Badge"}]},
               {"name": "Icon", "active": true},
               {"name": "Price", "components": [{"type": "KitchenSink", "title": "300", "target": "@Panel/First/Label"}]}
             ]},
            {"include": "UI/Cell", "name": "Second", "scale": 2, "active": false,
             "components": [{"type": "Needy", "key": "k"}]}
          ]
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for every test, so each test starts with its own
    /// content and Dispose runs after it.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Changes_reach_the_templates_fields_components_and_children_by_name_and_new_parts_join_it()
    {
        var library = _content.With("Resources/UI/Cell.json", Cell).With("Resources/UI/Panel.json", Panel).Library();
        var world = new World();

        var panel = library.Instantiate("UI/Panel", world);

        var first = panel.Find("First")!;
        Assert.Equal((new Vector3(0, -100, 0), "Cell"), (first.LocalPosition, first.Tag));
        // Single proves that the KitchenSink entry in Panel was merged into the one from Cell, not
        // attached beside it: count 2 comes from Panel, the untouched title "cell" from the
        // template.
        var sink = Assert.Single(first.Components.OfType<KitchenSink>());
        Assert.Equal((2, "cell"), (sink.Count, sink.Title));
        Assert.Same(first.Find("Label"), first.Attached<Probe>()!.Other);

        var label = first.Find("Label")!;
        Assert.Equal(new Vector3(5, 0, 0), label.LocalPosition);
        Assert.Equal(("Beanie", 1f), (label.Attached<KitchenSink>()!.Title, label.Attached<KitchenSink>()!.Speed));
        // Two levels down the merge still works field by field: the title stays from Cell and
        // speed 9 comes from Panel.
        var shadow = Assert.Single(label.Find("Shadow")!.Components.OfType<KitchenSink>());
        Assert.Equal(("shadow", 9f), (shadow.Title, shadow.Speed));
        Assert.NotNull(label.Find("Badge"));
        Assert.True(first.Find("Icon")!.Active);
        Assert.Same(label, first.Find("Price")!.Attached<KitchenSink>()!.Target);
        // Changed children keep their place in the template's order, and the new Price goes behind
        // them.
        Assert.Equal(["Label", "Icon", "Price"], first.Children.Select(c => c.Name));

        // Second is placed after First from the same template, so the checks below would show any
        // change of First that leaked into shared data.
        var second = panel.Find("Second")!;
        // A single number for scale fills all three axes: 2 becomes (2, 2, 2).
        Assert.Equal((new Vector3(2), false), (second.LocalScale, second.Active));
        Assert.Equal("k", second.Attached<Needy>()!.Key);
        Assert.Equal(("cell", 1), (second.Attached<KitchenSink>()!.Title, second.Attached<KitchenSink>()!.Count));
        Assert.Equal("label", second.Find("Label")!.Attached<KitchenSink>()!.Title);
        Assert.False(second.Find("Icon")!.Active);
        Assert.Null(second.Find("Label/Badge"));
        Assert.Same(second.Find("Label"), second.Attached<Probe>()!.Other);

        // Built on its own after Panel, Cell must still have the values written in its file.
        var alone = library.Instantiate("UI/Cell", world);
        Assert.Equal(("cell", 1, "label"), (alone.Attached<KitchenSink>()!.Title, alone.Attached<KitchenSink>()!.Count, alone.Find("Label")!.Attached<KitchenSink>()!.Title));
    }

    [Fact]
    public void A_cell_placed_several_times_gets_its_own_texts_and_hooks_run_once_on_the_finished_copies()
    {
        var library = _content.With("Resources/UI/Cell.json", Cell).With("Resources/UI/List.json", """
            {"name": "List", "children": [
              {"include": "UI/Cell", "name": "Row0", "children": [{"name": "Label", "components": [{"type": "KitchenSink", "title": "zero"}]}]},
              {"include": "UI/Cell", "name": "Row1", "children": [{"name": "Label", "components": [{"type": "KitchenSink", "title": "one"}]}]},
              {"include": "UI/Cell", "name": "Row2", "children": [{"name": "Label", "components": [{"type": "KitchenSink", "title": "two"}]}]}
            ]}
            """).Library();
        var world = new World();

        var list = library.Instantiate("UI/List", world);

        Assert.Equal(["zero", "one", "two"], list.Children.Select(row => row.Find("Label")!.Attached<KitchenSink>()!.Title));
        // Cell has one Probe, on its root, so three rows give three created lines. The filter
        // leaves out other journal lines, such as the enabled ones.
        Assert.Equal(["created List/Row0", "created List/Row1", "created List/Row2"], world.Services.Get<HookJournal>().Lines.Where(l => l.StartsWith("created", StringComparison.Ordinal)));
        // OtherAtCreated holds the path the reference had during the created hook; the full path
        // from List shows that names, parents and references were in place by then.
        Assert.Equal(["List/Row0/Label", "List/Row1/Label", "List/Row2/Label"], list.Children.Select(row => row.Attached<Probe>()!.OtherAtCreated));
    }

    [Fact]
    public void A_change_of_a_nested_templates_child_goes_through_both_includes()
    {
        // Grid gives its include no name, so the object keeps Row, the name of the template's
        // root. The change then passes through Row's own include, Right, into Cell and down to
        // Shadow.
        var library = _content
            .With("Resources/UI/Cell.json", Cell)
            .With("Resources/UI/Row.json", """{"name": "Row", "children": [{"include": "UI/Cell", "name": "Left"}, {"include": "UI/Cell", "name": "Right"}]}""")
            .With("Resources/UI/Grid.json", """
                {"name": "Grid", "children": [{"include": "UI/Row", "children": [
                  {"name": "Right", "children": [{"name": "Label", "children": [{"name": "Shadow", "components": [{"type": "KitchenSink", "title": "deep"}]}]}]}
                ]}]}
                """).Library();

        var grid = library.Instantiate("UI/Grid", new World());

        Assert.Equal("deep", grid.Find("Row/Right/Label/Shadow")!.Attached<KitchenSink>()!.Title);
        // Left comes from the same Cell and must not see the change meant for Right.
        Assert.Equal("shadow", grid.Find("Row/Left/Label/Shadow")!.Attached<KitchenSink>()!.Title);
    }

    /// <summary>
    /// Pairs of a one-line JSON document and the end of its error message. The rows in turn: a
    /// sibling name taken twice, a component type the template has twice, a misspelt field, and a
    /// reference that leads nowhere.
    /// </summary>
    public static TheoryData<string, string> RefusedChanges() => new()
    {
        // A child that the template has cannot be added a second time by an include of the same name.
        {
            """{"name": "P", "children": [{"include": "UI/Cell", "children": [{"name": "Icon", "include": "UI/Cell"}]}]}""",
            """object "P/Cell/Icon": another object at this level is named "Icon" (names must be unique among siblings)"""
        },
        {
            """{"name": "P", "children": [{"include": "UI/Twice", "components": [{"type": "KitchenSink", "count": 3}]}]}""",
            """object "P/Twice", component "KitchenSink": the template gives this object 2 of them, so a change cannot tell which one it means"""
        },
        {
            """{"name": "P", "children": [{"include": "UI/Cell", "children": [{"name": "Label", "components": [{"type": "KitchenSink", "cuont": 3}]}]}]}""",
            """object "P/Cell/Label", component "KitchenSink", field "cuont": no such field"""
        },
        {
            """{"name": "P", "children": [{"include": "UI/Cell", "children": [{"name": "Label", "components": [{"type": "KitchenSink", "target": "@P/Nope"}]}]}]}""",
            """object "P/Cell/Label", component "KitchenSink", field "target": no object at "@P/Nope" """
        },
    };

    [Theory]
    [MemberData(nameof(RefusedChanges))]
    public void Changes_that_cannot_be_true_are_refused_with_their_place(string json, string expected)
    {
        // Twice.json is written for every row though only one includes it; its two KitchenSinks
        // make a change by type ambiguous.
        var library = _content.With("Resources/UI/Cell.json", Cell)
            .With("Resources/UI/Twice.json", """{"name": "Twice", "components": [{"type": "KitchenSink"}, {"type": "KitchenSink"}]}""")
            .With("Resources/Bad.json", json).Library();

        var error = Assert.Throws<ContentException>(() => library.Instantiate("Bad", new World()));

        Assert.Matches(@"^assets/Resources/Bad\.json: line 1, column \d+: ", error.Message);
        // One row ends in a space, since a raw string literal cannot have a quote directly before
        // its closing quotes; TrimEnd takes it off.
        Assert.EndsWith(expected.TrimEnd(), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_objects_of_one_name_at_one_level_are_refused_with_the_file_and_the_path()
    {
        // Tops has an A at its first level and more under B, which is allowed because those are
        // not siblings; only the two A objects inside B clash.
        var library = _content
            .With("Scenes/Twins.json", """
                {"objects": [
                  {"name": "Stage", "children": [
                    {"name": "Crate"},
                    {"name": "Crate", "position": [1, 0, 0]}
                  ]}
                ]}
                """)
            .With("Resources/Tops.json", """{"name": "Tops", "children": [{"name": "A"}, {"name": "B", "children": [{"name": "A"}, {"name": "A"}]}]}""")
            .With("Scenes/TopTwins.json", """{"objects": [{"name": "Sun"}, {"name": "Look"}, {"name": "Sun"}]}""")
            .Library();
        var world = new World();

        // Column 14 is the opening quote of the second Crate's name value: four spaces, the brace,
        // "name", the colon and a space make 13 characters before it.
        Assert.Equal(
            "assets/Scenes/Twins.json: line 4, column 14: object \"Stage/Crate\": another object at this level is named \"Crate\" (names must be unique among siblings)",
            Assert.Throws<ContentException>(() => library.BuildScene("Twins", world)).Message);
        // Load alone finds the clash, before anything is instantiated.
        Assert.Equal(
            "assets/Resources/Tops.json: line 1, column 97: object \"Tops/B/A\": another object at this level is named \"A\" (names must be unique among siblings)",
            Assert.Throws<ContentException>(() => library.Load("Tops")).Message);
        Assert.Equal(
            "assets/Scenes/TopTwins.json: line 1, column 58: object \"Sun\": another object at this level is named \"Sun\" (names must be unique among siblings)",
            Assert.Throws<ContentException>(() => library.BuildScene("TopTwins", world)).Message);
        // Neither failed scene may leave root objects behind, even though objects such as Sun and
        // Look come before the one that clashes.
        Assert.Empty(world.Roots);
    }
}
