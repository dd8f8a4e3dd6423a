/*
 * Checks how loaded content becomes live objects: when hooks run, where references lead, how
 * includes are merged and what errors say. Each test writes its JSON through TempContent and gets
 * a library from it; those that build do so into a World, as a root or under a given parent. Probe
 * components write to the world's HookJournal service, so its lines give the order in which hooks
 * ran. Other checks compare object identity to tell one copy's parts from another's.
 */
using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Tests.Content.Fixtures;

namespace Tundra.Engine.Tests.Content;

public sealed class TreeBuilderTests : IDisposable
{
    // Each probe points at an object built after it, so a one-pass builder would leave the references unset.
    private const string Pair = """
        {
          "name": "Pair",
          "children": [
            {"name": "Left", "components": [{"type": "Probe", "other": "@Pair/Right", "partner": "@Pair/Right"}],
             "children": [{"name": "Deep", "components": [{"type": "Probe"}]}]},
            {"name": "Right", "components": [{"type": "Probe", "other": "@Pair/Left/Deep", "partner": "@Pair/Left"}]},
          ],
        }
        """;

    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Created_hooks_run_once_the_whole_tree_exists_with_references_set()
    {
        var library = _content.With("Resources/Pair.json", Pair).Library();
        var world = new World();

        var pair = library.Instantiate("Pair", world);

        var left = pair.Find("Left")!.Attached<Probe>()!;
        var right = pair.Find("Right")!.Attached<Probe>()!;
        Assert.Equal("Pair/Right", left.OtherAtCreated);
        Assert.Equal("Pair/Left/Deep", right.OtherAtCreated);
        // Partner holds the Probe on the named object, whereas Other holds the object itself, so
        // the same form of path serves both kinds of field.
        Assert.Same(right, left.Partner);
        Assert.Same(left, right.Partner);
        // The created hooks all come before the first enabled hook, and both passes take a parent
        // before its children and siblings in file order: Left, Deep, Right.
        Assert.Equal(
            ["created Pair/Left", "created Pair/Left/Deep", "created Pair/Right", "enabled Pair/Left", "enabled Pair/Left/Deep", "enabled Pair/Right"],
            world.Services.Get<HookJournal>().Lines);
    }

    [Fact]
    public void Under_an_inactive_parent_no_hook_runs_until_it_wakes()
    {
        var library = _content.With("Resources/Pair.json", Pair).Library();
        var world = new World();
        var shelf = world.CreateObject("Shelf", active: false);

        var pair = library.Instantiate("Pair", shelf);

        Assert.Same(shelf, pair.Parent);
        // Active is the object's own flag and stays true; the inactive Shelf above it is what
        // holds the hooks back.
        Assert.True(pair.Active);
        Assert.Empty(world.Services.Get<HookJournal>().Lines);
        shelf.Active = true;
        // Three probes with one created and one enabled line each make 6.
        Assert.Equal(6, world.Services.Get<HookJournal>().Lines.Count);
        Assert.Equal("Shelf/Pair/Right", pair.Find("Left")!.Attached<Probe>()!.OtherAtCreated);
    }

    [Fact]
    public void Inactive_objects_in_content_stay_asleep()
    {
        var library = _content.With("Resources/Sleepy.json", """
            {"name": "Top", "children": [{"name": "Off", "active": false, "components": [{"type": "Probe"}]}]}
            """).With("Resources/Closed.json", """{"name": "Closed", "active": false, "components": [{"type": "Probe"}]}""").Library();
        var world = new World();

        var top = library.Instantiate("Sleepy", world);
        var closed = library.Instantiate("Closed", world);

        Assert.False(top.Find("Off")!.Active);
        Assert.False(closed.Active);
        Assert.Empty(world.Services.Get<HookJournal>().Lines);
        // Only Closed wakes, so its two lines must be the only ones in the journal; the probe on
        // Off stays silent.
        closed.Active = true;
        Assert.Equal(["created Closed", "enabled Closed"], world.Services.Get<HookJournal>().Lines);
    }

    [Fact]
    public void A_template_built_twice_gives_independent_copies()
    {
        var library = _content.With("Resources/Kit.json", """
            {"name": "Kit", "children": [{"name": "Part", "components": [{"type": "Probe"}]}],
             "components": [{"type": "KitchenSink", "speeds": [1, 2], "target": "@Kit/Part", "route": [{"wait": 2}],
                             "onDone": [{"target": "@Kit/Part", "component": "Probe", "method": "Hit"}]}]}
            """).Library();
        var world = new World();
        var template = library.Load("Kit");

        var first = template.Instantiate(world);
        var second = template.Instantiate(world);

        var a = first.Attached<KitchenSink>()!;
        var b = second.Attached<KitchenSink>()!;
        Assert.NotSame(first, second);
        Assert.Same(first.Find("Part"), a.Target);
        Assert.Same(second.Find("Part"), b.Target);
        Assert.NotSame(a.Speeds, b.Speeds);
        Assert.NotSame(a.Route[0], b.Route[0]);
        // Changing the first copy and firing its calls would show any sharing: the second must
        // keep [1, 2] and have no hits.
        a.Speeds.Add(3);
        a.OnDone.Invoke();
        Assert.Equal([1f, 2f], b.Speeds);
        Assert.Equal(1, first.Find("Part")!.Attached<Probe>()!.Hits);
        Assert.Equal(0, second.Find("Part")!.Attached<Probe>()!.Hits);
        // A second Load gives the same template object, so building a copy must not alter the
        // template.
        Assert.Same(template, library.Load("Kit"));
    }

    [Fact]
    public void An_include_builds_the_resource_in_place_with_the_includers_settings_on_top()
    {
        var library = _content
            .With("Resources/Items/Coin.json", """
                {"name": "Coin", "tag": "Coin", "position": [0, 5, 0],
                 "components": [{"type": "Probe", "other": "@Coin/Shine"}],
                 "children": [{"name": "Shine"}]}
                """)
            .With("Resources/Level.json", """
                {"name": "Level", "children": [
                  {"include": "Items/Coin", "position": [3, 0, 0]},
                  {"name": "Gold", "include": "Items/Coin", "tag": "Gold",
                   "children": [{"name": "Extra"}],
                   "components": [{"type": "KitchenSink", "target": "@Level/Gold/Shine", "marks": ["@Level/Gold/Extra"]}]},
                ]}
                """).Library();
        var world = new World();

        var level = library.Instantiate("Level", world);

        var coin = level.Find("Coin")!;
        var gold = level.Find("Gold")!;
        // The includer's settings win where it has them, and the template fills in the rest: here
        // the position is from Level and the tag from Coin, while Gold has it the other way round.
        Assert.Equal((new Vector3(3, 0, 0), "Coin"), (coin.LocalPosition, coin.Tag));
        Assert.Equal((new Vector3(0, 5, 0), "Gold"), (gold.LocalPosition, gold.Tag));
        Assert.Same(coin.Find("Shine"), coin.Attached<Probe>()!.Other);
        Assert.Same(gold.Find("Shine"), gold.Attached<Probe>()!.Other);
        Assert.Equal("Level/Gold/Shine", gold.Attached<Probe>()!.OtherAtCreated);
        // References written in Level use Level's names, and they reach both a child from the
        // template (Shine) and one added by the include (Extra).
        Assert.Same(gold.Find("Shine"), gold.Attached<KitchenSink>()!.Target);
        Assert.Same(gold.Find("Extra"), gold.Attached<KitchenSink>()!.Marks[0]);
    }

    [Fact]
    public void An_include_cycle_fails_naming_the_chain()
    {
        var library = _content
            .With("Resources/A.json", """{"name": "A", "children": [{"include": "B"}]}""")
            .With("Resources/B.json", """{"name": "B", "children": [{"include": "A"}]}""").Library();

        // Load follows the includes itself, so the cycle shows without a world or an Instantiate
        // call.
        var error = Assert.Throws<ContentException>(() => library.Load("A"));

        // The include has no name of its own, so the path gives its index, #0. Column 40 is the
        // opening quote of "A" in B.json, the include that closes the ring.
        Assert.Equal("assets/Resources/B.json: line 1, column 40: object \"B/#0\", field \"include\": \"A\" includes itself (A -> B -> A)", error.Message);
    }

    [Fact]
    public void Errors_inside_an_included_file_name_that_file()
    {
        var library = _content
            .With("Resources/Inner.json", """{"name": "Inner", "components": [{"type": "KitchenSink", "speed": "fast"}]}""")
            .With("Resources/Outer.json", """{"name": "Outer", "children": [{"include": "Inner"}]}""").Library();

        var error = Assert.Throws<ContentException>(() => library.Instantiate("Outer", new World()));

        // Both the file and the object path start at Inner, with no mention of Outer; column 67 is
        // where the value "fast" begins.
        Assert.Equal("assets/Resources/Inner.json: line 1, column 67: object \"Inner\", component \"KitchenSink\", field \"speed\": expected a number, found \"fast\"", error.Message);
    }
}
