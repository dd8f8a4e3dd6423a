/*
 * Checks how JSON under Resources becomes objects and component fields, from good values through
 * error messages to bound calls. Tests write files into a TempContent folder, take a library from
 * it, and load or instantiate a resource by its path without folder prefix and extension.
 * KitchenSink receives the values and Probe records the calls made on it. The Sink helper wraps a
 * few fields in a complete small object, which keeps the error rows short. Messages are compared
 * as text, so a change of wording in the loader must be made here too.
 */
using System.Text.RegularExpressions;
using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Tests.Content.Fixtures;

namespace Tundra.Engine.Tests.Content;

public sealed class FieldLoaderTests : IDisposable
{
    /// <summary>
    /// The values differ from the defaults in KitchenSink, so a field the loader skipped would show
    /// up. References point down to Child, which stands after the components in the text, so they
    /// can only be resolved once the children are known. The comment line and trailing commas are
    /// part of the test.
    /// </summary>
    private const string Everything = """
        // One value of every kind, with comments and trailing commas.
        {
          "name": "Root",
          "tag": "Player",
          "position": [1, 2, 3],
          "rotation": [0, 90, 0],
          "scale": 2,
          "components": [
            {
              "type": "KitchenSink",
              "count": 42, "big": 5000000000, "key": 200, "speed": 2.5, "precise": 0.125, "flag": true, "title": "Hello",
              "mode": "Jump", "flat": [1, 2], "spot": [3, 4, 5], "quad": [1, 2, 3, 4], "turn": [0, 90, 0], "tint": "#ff8000",
              "speeds": [1, 2.5, 3], "ids": [4, 5], "keys": [65, 66], "palette": ["#000000ff", "#ffffff80"],
              "jump": [[0, 1], {"time": 1, "value": 0}],
              "target": "@Root/Child",
              "probeRef": "@Root/Child",
              "anyPart": "@Root/Child:Probe",
              "marks": ["@Root", "@Root/Child"],
              "template": "Kit/Small",
              "onDone": [
                {"target": "@Root/Child", "component": "Probe", "method": "Hit"},
                {"target": "@Root/Child", "component": "Probe", "method": "Add", "args": [3]},
                {"target": "@Root/Child", "component": "Probe", "method": "Say", "args": ["ab", 2]},
                {"target": "@Root/Child", "component": "Probe", "method": "Move", "args": [[1, 2, 3]]},
                {"target": "@Root/Child", "component": "Probe", "method": "TryHit"},
                {"target": "@Root/Child", "method": "Active", "args": [false]},
              ],
              "route": [
                {"point": [1, 0, 0], "wait": 0.5, "marker": "@Root/Child",
                 "arrive": [{"target": "@Root/Child", "component": "Probe", "method": "Add", "args": [10]}]},
                {"point": [2, 0, 0]},
              ],
              "range": {"min": -1, "max": 1},
              "hidden": 9,
              "volume": 0.25,
              "enabled": false,
            },
          ],
          "children": [
            {"name": "Child", "components": [{"type": "Probe"}]},
          ],
        }
        """;

    /// <summary>
    /// xUnit creates the class anew for each test and each row, so files such as Bad.json do not
    /// meet between cases.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Reads back what Everything sets, then invokes the two call lists. The order of the
    /// invocations matters, because both add to the same Probe and the later totals include the
    /// earlier ones.
    /// </summary>
    [Fact]
    public void Every_value_kind_reaches_its_field()
    {
        // Kit/Small must exist too, because the template field in Everything names it and a
        // missing resource is an error.
        var library = _content.With("Resources/Kit/Sink.json", Everything).With("Resources/Kit/Small.json", """{"name": "Small"}""").Library();
        var world = new World();

        var root = library.Instantiate("Kit/Sink", world);
        var sink = root.Attached<KitchenSink>()!;
        var child = root.Find("Child")!;
        var probe = child.Attached<Probe>()!;

        Assert.Equal("Player", root.Tag);
        Assert.Equal(new Vector3(1, 2, 3), root.LocalPosition);
        // Angles are given in degrees and stored as a rotation, so the value read back is compared
        // to three decimals, not exactly.
        Assert.Equal(90f, root.LocalAngles.Y, 3);
        // A single number for scale fills all three axes: 2 becomes (2, 2, 2).
        Assert.Equal(new Vector3(2), root.LocalScale);
        Assert.Equal((42, 5000000000L, (byte)200, 2.5f, 0.125, true, "Hello"), (sink.Count, sink.Big, sink.Key, sink.Speed, sink.Precise, sink.Flag, sink.Title));
        Assert.Equal(SinkMode.Jump, sink.Mode);
        Assert.Equal((new Vector2(1, 2), new Vector3(3, 4, 5), new Vector4(1, 2, 3, 4)), (sink.Flat, sink.Spot, sink.Quad));
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, sink.Turn)) < 1e-5f, "a 90 degree yaw turns +Z to +X");
        // A colour of six digits gets full opacity, so "#ff8000" reads back with "ff" added.
        Assert.Equal("#ff8000ff", sink.Tint.ToHex());
        Assert.Equal([1f, 2.5f, 3f], sink.Speeds);
        Assert.Equal([4, 5], sink.Ids);
        // Bytes are written as numbers in content: 65 and 66 are the characters A and B.
        Assert.Equal("AB"u8.ToArray(), sink.Keys);
        Assert.Equal(["#000000ff", "#ffffff80"], sink.Palette.Select(c => c.ToHex()));
        // The two keys use both accepted forms, a list and an object. The curve falls from 1 at
        // time 0 to 0 at time 1, so halfway it is 0.5.
        Assert.Equal(0.5f, sink.Jump!.Evaluate(0.5f), 5);
        Assert.Same(child, sink.Target);
        // A path to an object is enough for a field of type Probe, since the field type tells
        // which component to take. AnyPart is a plain Component, so its path names the type after
        // a colon.
        Assert.Same(probe, sink.ProbeRef);
        Assert.Same(probe, sink.AnyPart);
        Assert.Equal([root, child], sink.Marks);
        Assert.Equal("Small", sink.Template!.Name);
        Assert.Equal(2, sink.Route.Count);
        Assert.Equal((new Vector3(1, 0, 0), 0.5f, child), (sink.Route[0].Point, sink.Route[0].Wait, sink.Route[0].Marker));
        // The second waypoint sets only its point, so Wait keeps the 1 from its initializer and
        // Marker stays null.
        Assert.Equal((new Vector3(2, 0, 0), 1f, null), (sink.Route[1].Point, sink.Route[1].Wait, sink.Route[1].Marker));
        Assert.Equal((-1f, 1f), (sink.Range.Min, sink.Range.Max));
        // The key "hidden" reaches the private field _hidden through its ContentField attribute;
        // the property only reads it back.
        Assert.Equal(9f, sink.Hidden);
        Assert.Equal(0.25f, sink.Volume);
        // The key "enabled" stands among the component's own fields, though KitchenSink does not
        // declare it itself.
        Assert.False(sink.Enabled);
        Assert.False(sink.IsLive);

        // Call lists inside a nested record are bound as well. This one adds 10 to Total, which
        // the totals below build on.
        sink.Route[0].Arrive!.Invoke();
        Assert.Equal(10, probe.Total);

        Assert.Equal(6, sink.OnDone.Count);
        sink.OnDone.Invoke();
        // Hit and TryHit make 2 hits, 10 from the route plus 3 makes 13, and Say with "ab" and 2
        // picks the overload with two parameters and writes "abab".
        Assert.Equal((2, 13, "abab", new Vector3(1, 2, 3)), (probe.Hits, probe.Total, probe.Said, probe.Moved));
        // The last entry names no component, so Active is set on the object itself.
        Assert.False(child.Active);
    }

    /// <summary>
    /// Content overwrites only the fields it names. Count changes from 7 to 1, while the others
    /// must equal the initializers in KitchenSink; changing a default there breaks this test.
    /// </summary>
    [Fact]
    public void Fields_left_out_keep_their_constructor_values()
    {
        var library = _content.With("Resources/Plain.json", """{"name": "P", "components": [{"type": "KitchenSink", "count": 1}]}""").Library();

        var sink = library.Instantiate("Plain", new World()).Attached<KitchenSink>()!;

        Assert.Equal((1, 5f, "default", 1f, 1f), (sink.Count, sink.Speed, sink.Title, sink.Volume, sink.Hidden));
        Assert.True(sink.Enabled);
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { """{"name": "P", "children": [{"name": "Top", "components": [{"type": "Lable"}]}]}""", """object "P/Top": unknown component type "Lable" """ },
        { Sink("\"cuont\": 1"), """object "P", component "KitchenSink", field "cuont": no such field""" },
        { Sink("\"runTime\": 1"), """object "P", component "KitchenSink", field "runTime": no such field""" },
        { Sink("\"readOnlyCount\": 1"), """object "P", component "KitchenSink", field "readOnlyCount": no such field""" },
        { Sink("\"speed\": \"big\""), """object "P", component "KitchenSink", field "speed": expected a number, found "big" """ },
        { Sink("\"count\": 1.5"), """object "P", component "KitchenSink", field "count": expected a whole number, found 1.5""" },
        { Sink("\"key\": 300"), """object "P", component "KitchenSink", field "key": expected a whole number from 0 to 255, found 300""" },
        { Sink("\"flag\": 1"), """object "P", component "KitchenSink", field "flag": expected true or false, found 1""" },
        { Sink("\"title\": 5"), """object "P", component "KitchenSink", field "title": expected a text, found 5""" },
        { Sink("\"spot\": [1, 2]"), """object "P", component "KitchenSink", field "spot": expected a list of 3 numbers, found a list of 2 values""" },
        { Sink("\"turn\": {}"), """object "P", component "KitchenSink", field "turn": expected a list of 3 angles in degrees, found an object""" },
        { Sink("\"tint\": \"red\""), """object "P", component "KitchenSink", field "tint": expected a colour "#rrggbb" or "#rrggbbaa", found "red" """ },
        { Sink("\"mode\": \"Fly\""), """object "P", component "KitchenSink", field "mode": expected one of Idle, Run, Jump, found "Fly" """ },
        { Sink("\"speeds\": [1, \"x\"]"), """object "P", component "KitchenSink", field "speeds[1]": expected a number, found "x" """ },
        { Sink("\"ids\": 3"), """object "P", component "KitchenSink", field "ids": expected a list, found 3""" },
        { Sink("\"jump\": [[0]]"), """object "P", component "KitchenSink", field "jump[0]": expected [time, value] or [time, value, in slope, out slope], found a list of 1 value""" },
        { Sink("\"jump\": [{\"time\": 0}]"), """object "P", component "KitchenSink", field "jump[0]": a key needs both "time" and "value" """ },
        { Sink("\"target\": \"@P/Nope\""), """object "P", component "KitchenSink", field "target": no object at "@P/Nope" """ },
        { Sink("\"target\": \"@Q\""), """object "P", component "KitchenSink", field "target": no object at "@Q" """ },
        { Sink("\"target\": \"P\""), """object "P", component "KitchenSink", field "target": expected an object path such as "@Root/Child", found "P" """ },
        { Sink("\"target\": \"@P/C:Probe\""), """object "P", component "KitchenSink", field "target": "@P/C:Probe" names a component, but this field holds an object""" },
        { Sink("\"probeRef\": \"@P\""), """object "P", component "KitchenSink", field "probeRef": object "P" has no "Probe" """ },
        { Sink("\"probeRef\": \"@P/C:KitchenSink\""), """object "P", component "KitchenSink", field "probeRef": a "KitchenSink" is not a "Probe" """ },
        { Sink("\"anyPart\": \"@P/C:Nothing\""), """object "P", component "KitchenSink", field "anyPart": unknown component type "Nothing" """ },
        { Sink("\"template\": \"Nope\""), """object "P", component "KitchenSink", field "template": resource "Nope" not found in assets/Resources""" },
        { Sink("\"onDone\": [{\"target\": \"@P/C\", \"component\": \"Probe\", \"method\": \"Jump\"}]"), """object "P", component "KitchenSink", field "onDone[0]": Probe has no public method "Jump" taking 0 arguments""" },
        { Sink("\"onDone\": [{\"target\": \"@P/C\", \"component\": \"Probe\", \"method\": \"Add\", \"args\": [\"x\"]}]"), """object "P", component "KitchenSink", field "onDone[0].args[0]": expected a whole number, found "x" """ },
        { Sink("\"onDone\": [{\"target\": \"@P/Gone\", \"method\": \"Active\", \"args\": [true]}]"), """object "P", component "KitchenSink", field "onDone[0].target": no object at "@P/Gone" """ },
        { Sink("\"onDone\": [{\"target\": \"@P\", \"component\": \"Probe\", \"method\": \"Hit\"}]"), """object "P", component "KitchenSink", field "onDone[0]": object "P" has no "Probe" """ },
        { Sink("\"onDone\": [{\"target\": \"@P/C\", \"method\": \"Hit\", \"when\": 1}]"), """object "P", component "KitchenSink", field "onDone[0].when": unknown field (known: target, component, method, args)""" },
        { Sink("\"route\": [{\"wait\": \"slow\"}]"), """object "P", component "KitchenSink", field "route[0].wait": expected a number, found "slow" """ },
        { Sink("\"route\": [{\"pace\": 1}]"), """object "P", component "KitchenSink", field "route[0].pace": no such field in Waypoint""" },
        { Sink("\"speed\": 1e39"), """object "P", component "KitchenSink", field "speed": expected a number within the float range, found 1e39""" },
        { Sink("\"precise\": 1e400"), """object "P", component "KitchenSink", field "precise": expected a number within the double range, found 1e400""" },
        { Sink("\"spot\": [0, -1e39, 0]"), """object "P", component "KitchenSink", field "spot[1]": expected a number within the float range, found -1e39""" },
        { Sink("\"jump\": [[0, 1e39]]"), """object "P", component "KitchenSink", field "jump[0][1]": expected a number within the float range, found 1e39""" },
        { Sink("\"jump\": [{\"time\": 1e400, \"value\": 0}]"), """object "P", component "KitchenSink", field "jump[0].time": expected a number within the float range, found 1e400""" },
        { """{"name": "P", "position": [0, 1e400, 0]}""", """object "P", field "position[1]": expected a number within the float range, found 1e400""" },
        { """{"name": "P", "scale": 1e39}""", """object "P", field "scale": expected a number within the float range, found 1e39""" },
        { """{"name": "P", "components": [{"type": "Needy"}]}""", """object "P", component "Needy", field "key": required but not set""" },
        { """{"name": "P", "components": [{"key": "x"}]}""", """object "P": component 0 needs "type": "ClassName" """ },
        { """{"name": "P", "positon": [0, 0, 0]}""", """object "P", field "positon": unknown key (an object has name, tag, active, position, rotation, scale, components, children, include)""" },
        { """{"name": "P", "position": [0, 0]}""", """object "P", field "position": expected a list of 3 numbers, found a list of 2 values""" },
        { """{"name": "P", "active": "yes"}""", """object "P", field "active": expected true or false, found "yes" """ },
        { """{"name": "P", "children": [{"tag": "x"}]}""", """object "P/#0": "name" is missing""" },
        { """{"name": "P", "children": [{"name": "A/B"}]}""", """object "P/#0", field "name": expected a name without "/", found "A/B" """ },
        { """{"name": "P", "children": [{"include": "Nope/Thing"}]}""", """object "P/#0", field "include": no resource "Nope/Thing" """ },
        { Sink("\"Count\": 1"), """object "P", component "KitchenSink", field "Count": no such field (keys are case-sensitive: "count")""" },
        { Sink("\"count\": 1, \"count\": 2"), """object "P", component "KitchenSink", field "count": set twice""" },
        { Sink("\"route\": [{\"Wait\": 1}]"), """object "P", component "KitchenSink", field "route[0].Wait": no such field in Waypoint (keys are case-sensitive: "wait")""" },
        { """{"name": "P", "Position": [0, 0, 0]}""", """object "P", field "Position": unknown key (keys are case-sensitive: "position")""" },
        { """{"name": "P", "children": [{"name": "A"}, {"name": "B"}, {"name": "A"}]}""", """object "P/A": another object at this level is named "A" (names must be unique among siblings)""" },
        { """["not", "an", "object"]""", """expected an object {"name": ..., "components": [...], "children": [...]}, found a list of 3 values""" },
    };

    /// <summary>
    /// Compares the whole message apart from the column, and checks that a failed Instantiate
    /// leaves the world empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_content_fails_with_file_object_component_and_field(string json, string expected)
    {
        var library = _content.With("Resources/Bad.json", json).Library();
        var world = new World();

        var error = Assert.Throws<ContentException>(() => library.Instantiate("Bad", world));

        // Every error of meaning gives its place; where exactly is the business of the table of places below.
        Assert.Matches(@"^assets/Resources/Bad\.json: line 1, column \d+: ", error.Message);
        // The place is cut out before comparing, so rows need no column numbers. TrimEnd drops the
        // space that rows ending in a quote need before the closing quotes of a raw string.
        Assert.Equal("assets/Resources/Bad.json: " + expected.TrimEnd(), Regex.Replace(error.Message, @"line 1, column \d+: ", ""));
        // The objects are counted after a tick, so nothing from the failed attempt may be left in
        // the world once a frame has passed.
        world.Tick(1f / 60f);
        Assert.Equal(0, world.ObjectCount);
    }

    /// <summary>
    /// Speed and _speed in Clash both map to the key "speed": the leading underscore is dropped and
    /// the first letter made small. The loader must refuse this instead of choosing one.
    /// </summary>
    [Fact]
    public void Two_members_of_one_content_key_fail_at_once_naming_both()
    {
        // Built by hand because Clash is not in the shared registry. The last argument is the
        // folder name shown in messages.
        var library = new Tundra.Engine.Resources.ResourceLibrary(
            _content.With("Resources/Clash.json", """{"name": "C", "components": [{"type": "Clash", "speed": 1}]}""").Folder,
            TempContent.Registry().Add<Clash>(),
            "assets");

        // Load alone must fail, before any object is created, so no World is needed.
        var error = Assert.Throws<ContentException>(() => library.Load("Clash"));

        Assert.Contains("members Speed and _speed are both the content field \"speed\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Faults of syntax carry a place as well, followed by the JSON reader's own text. That text
    /// comes from System.Text.Json, so a new version of it may change the expected message.
    /// </summary>
    [Fact]
    public void Bad_JSON_names_the_line()
    {
        // The brace right after "type": is the first wrong character. It is the 27th character of
        // the third line, counted from one.
        var library = _content.With("Resources/Broken.json", "{\n  \"name\": \"P\",\n  \"components\": [{\"type\": }]\n}").Library();

        var error = Assert.Throws<ContentException>(() => library.Load("Broken"));

        Assert.Equal("assets/Resources/Broken.json: line 3, column 27: bad JSON: '}' is an invalid start of a value.", error.Message);
    }

    /// <summary>
    /// Content entries and listeners added in code share one list. A listener that throws must
    /// neither stop the ones after it nor let its exception out of Invoke.
    /// </summary>
    [Fact]
    public void Call_lists_call_bound_delegates_in_order_and_survive_a_failing_call()
    {
        var library = _content.With("Resources/Calls.json", """
            {"name": "P",
             "components": [{"type": "KitchenSink", "onDone": [
                {"target": "@P/C", "component": "Probe", "method": "Say", "args": ["a"]},
                {"target": "@P/C", "component": "Probe", "method": "Move", "args": [[0, 0, 0]]},
                {"target": "@P/C", "component": "Probe", "method": "Say", "args": ["b"]}]}],
             "children": [{"name": "C", "components": [{"type": "Probe"}]}]}
            """).Library();
        var root = library.Instantiate("Calls", new World());
        var sink = root.Attached<KitchenSink>()!;
        var probe = root.Find("C")!.Attached<Probe>()!;
        bool codeCalled = false;
        // Added before the listener that sets codeCalled, so that flag proves the list went on
        // after the failure.
        sink.OnDone.Add(() => throw new InvalidOperationException("listener fault"));
        sink.OnDone.Add(() => codeCalled = true);

        sink.OnDone.Invoke();
        // The second call shows that the list still works after a failure: each pass writes "a"
        // then "b", so two passes give "abab". The order within a pass shows too, as "b" before
        // "a" would give "baba".
        sink.OnDone.Invoke();

        Assert.Equal("abab", probe.Said);
        Assert.True(codeCalled);
    }

    /// <summary>
    /// Return values of called methods are dropped: Score returns an int and TryHit a bool, yet
    /// both can be bound. Refuse throws, and its failure must end up in the log and not in the
    /// caller.
    /// </summary>
    [Fact]
    public void Calls_of_methods_returning_values_or_taking_several_arguments_run_and_log_the_methods_own_failure()
    {
        // GameLog is static and other tests may write to it, so a unique text is needed to find
        // this test's line.
        string why = "refused-" + Guid.NewGuid().ToString("N");
        // The string uses two dollar signs so that single braces stay plain JSON and only double
        // braces insert a value.
        var library = _content.With("Resources/Mixed.json", Sink($$"""
            "onDone": [
              {"target": "@P/C", "component": "Probe", "method": "Score", "args": [4]},
              {"target": "@P/C", "component": "Probe", "method": "TryHit"},
              {"target": "@P/C", "component": "Probe", "method": "Refuse", "args": ["{{why}}", 7]}]
            """)).Library();
        var root = library.Instantiate("Mixed", new World());
        var probe = root.Find("C")!.Attached<Probe>()!;

        root.Attached<KitchenSink>()!.OnDone.Invoke();

        Assert.Equal((4, 1), (probe.Total, probe.Hits));
        // Single requires exactly one matching line, so a failure logged twice breaks the test as
        // well.
        var line = Assert.Single(Tundra.Engine.Logging.GameLog.Recent(), l => l.Message.Contains(why, StringComparison.Ordinal));
        // Refuse joins its arguments as text, space, code. The trailing 7 therefore shows that
        // both arguments arrived, and the type name that the method's own exception was logged.
        Assert.Contains($"InvalidOperationException: {why} 7", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An entry without args that names a method with one parameter of the list's type receives the
    /// invoked value. An entry with args keeps its constants, and a method without parameters is
    /// simply called.
    /// </summary>
    [Fact]
    public void Value_call_lists_pass_the_value_to_one_parameter_methods_and_constants_to_the_rest()
    {
        // BadDrag lies in the same folder, yet Drag must still load and run; the fault appears
        // only when BadDrag itself is instantiated.
        var library = _content.With("Resources/Drag.json", Sink("""
            "onDrag": [
              {"target": "@P/C", "component": "Probe", "method": "Drag"},
              {"target": "@P/C", "component": "Probe", "method": "Drag", "args": [[10, 10]]},
              {"target": "@P/C", "component": "Probe", "method": "Hit"}]
            """)).With("Resources/BadDrag.json", Sink("""
            "onDrag": [{"target": "@P/C", "component": "Probe", "method": "Say"}]
            """)).Library();
        var root = library.Instantiate("Drag", new World());
        var probe = root.Find("C")!.Attached<Probe>()!;

        root.Attached<KitchenSink>()!.OnDrag.Invoke(new Vector2(1, 2));

        // The first entry adds the invoked (1, 2) and the second its constant (10, 10), which
        // gives (11, 12). Hit adds the single hit.
        Assert.Equal((new Vector2(11, 12), 1), (probe.Dragged, probe.Hits));
        // Say has overloads for a string and for a string with an int, but none for a Vector2, so
        // binding fails. Column 116 is the opening quote of "Say", the value of the method key.
        Assert.Equal(
            "assets/Resources/BadDrag.json: line 1, column 116: object \"P\", component \"KitchenSink\", field \"onDrag[0]\": Probe has no public method \"Say\" taking 0 arguments or one Vector2",
            Assert.Throws<ContentException>(() => library.Instantiate("BadDrag", new World())).Message);
    }

    private static string Sink(string fields) =>
        $$"""{"name": "P", "components": [{"type": "KitchenSink", {{fields}}}], "children": [{"name": "C", "components": [{"type": "Probe"}]}]}""";
}
