using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Tests.Content.Fixtures;

namespace Tundra.Engine.Tests.Content;

public sealed class FieldLoaderTests : IDisposable
{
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
              "Count": 42, "Big": 5000000000, "Key": 200, "Speed": 2.5, "Precise": 0.125, "Flag": true, "Title": "Hello",
              "Mode": "Jump", "Flat": [1, 2], "Spot": [3, 4, 5], "Quad": [1, 2, 3, 4], "Turn": [0, 90, 0], "Tint": "#ff8000",
              "Speeds": [1, 2.5, 3], "Ids": [4, 5], "Keys": [65, 66], "Palette": ["#000000ff", "#ffffff80"],
              "Jump": [[0, 1], {"time": 1, "value": 0}],
              "Target": "@Root/Child",
              "ProbeRef": "@Root/Child",
              "AnyPart": "@Root/Child:Probe",
              "Marks": ["@Root", "@Root/Child"],
              "Template": "Kit/Small",
              "OnDone": [
                {"target": "@Root/Child", "component": "Probe", "method": "Hit"},
                {"target": "@Root/Child", "component": "Probe", "method": "Add", "args": [3]},
                {"target": "@Root/Child", "component": "Probe", "method": "Say", "args": ["ab", 2]},
                {"target": "@Root/Child", "component": "Probe", "method": "Move", "args": [[1, 2, 3]]},
                {"target": "@Root/Child", "component": "Probe", "method": "TryHit"},
                {"target": "@Root/Child", "method": "Active", "args": [false]},
              ],
              "Route": [
                {"Point": [1, 0, 0], "Wait": 0.5, "Marker": "@Root/Child",
                 "Arrive": [{"target": "@Root/Child", "component": "Probe", "method": "Add", "args": [10]}]},
                {"Point": [2, 0, 0]},
              ],
              "Range": {"Min": -1, "Max": 1},
              "_hidden": 9,
              "Volume": 0.25,
              "Enabled": false,
            },
          ],
          "children": [
            {"name": "Child", "components": [{"type": "Probe"}]},
          ],
        }
        """;

    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_value_kind_reaches_its_field()
    {
        var library = _content.With("Resources/Kit/Sink.json", Everything).With("Resources/Kit/Small.json", """{"name": "Small"}""").Library();
        var world = new World();

        var root = library.Instantiate("Kit/Sink", world);
        var sink = root.Attached<KitchenSink>()!;
        var child = root.Find("Child")!;
        var probe = child.Attached<Probe>()!;

        Assert.Equal("Player", root.Tag);
        Assert.Equal(new Vector3(1, 2, 3), root.LocalPosition);
        Assert.Equal(90f, root.LocalAngles.Y, 3);
        Assert.Equal(new Vector3(2), root.LocalScale);
        Assert.Equal((42, 5000000000L, (byte)200, 2.5f, 0.125, true, "Hello"), (sink.Count, sink.Big, sink.Key, sink.Speed, sink.Precise, sink.Flag, sink.Title));
        Assert.Equal(SinkMode.Jump, sink.Mode);
        Assert.Equal((new Vector2(1, 2), new Vector3(3, 4, 5), new Vector4(1, 2, 3, 4)), (sink.Flat, sink.Spot, sink.Quad));
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, sink.Turn)) < 1e-5f, "a 90 degree yaw turns +Z to +X");
        Assert.Equal("#ff8000ff", sink.Tint.ToHex());
        Assert.Equal([1f, 2.5f, 3f], sink.Speeds);
        Assert.Equal([4, 5], sink.Ids);
        Assert.Equal("AB"u8.ToArray(), sink.Keys);
        Assert.Equal(["#000000ff", "#ffffff80"], sink.Palette.Select(c => c.ToHex()));
        Assert.Equal(0.5f, sink.Jump!.Evaluate(0.5f), 5);
        Assert.Same(child, sink.Target);
        Assert.Same(probe, sink.ProbeRef);
        Assert.Same(probe, sink.AnyPart);
        Assert.Equal([root, child], sink.Marks);
        Assert.Equal("Small", sink.Template!.Name);
        Assert.Equal(2, sink.Route.Count);
        Assert.Equal((new Vector3(1, 0, 0), 0.5f, child), (sink.Route[0].Point, sink.Route[0].Wait, sink.Route[0].Marker));
        Assert.Equal((new Vector3(2, 0, 0), 1f, null), (sink.Route[1].Point, sink.Route[1].Wait, sink.Route[1].Marker));
        Assert.Equal((-1f, 1f), (sink.Range.Min, sink.Range.Max));
        Assert.Equal(9f, sink.Hidden);
        Assert.Equal(0.25f, sink.Volume);
        Assert.False(sink.Enabled);
        Assert.False(sink.IsLive);

        sink.Route[0].Arrive!.Invoke();
        Assert.Equal(10, probe.Total);

        Assert.Equal(6, sink.OnDone.Count);
        sink.OnDone.Invoke();
        Assert.Equal((2, 13, "abab", new Vector3(1, 2, 3)), (probe.Hits, probe.Total, probe.Said, probe.Moved));
        Assert.False(child.Active);
    }

    [Fact]
    public void Fields_left_out_keep_their_constructor_values()
    {
        var library = _content.With("Resources/Plain.json", """{"name": "P", "components": [{"type": "KitchenSink", "Count": 1}]}""").Library();

        var sink = library.Instantiate("Plain", new World()).Attached<KitchenSink>()!;

        Assert.Equal((1, 5f, "default", 1f, 1f), (sink.Count, sink.Speed, sink.Title, sink.Volume, sink.Hidden));
        Assert.True(sink.Enabled);
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { """{"name": "P", "children": [{"name": "Top", "components": [{"type": "Lable"}]}]}""", """object "P/Top": unknown component type "Lable" """ },
        { Sink("\"Cuont\": 1"), """object "P", component "KitchenSink", field "Cuont": no such field""" },
        { Sink("\"RunTime\": 1"), """object "P", component "KitchenSink", field "RunTime": no such field""" },
        { Sink("\"ReadOnlyCount\": 1"), """object "P", component "KitchenSink", field "ReadOnlyCount": no such field""" },
        { Sink("\"Speed\": \"big\""), """object "P", component "KitchenSink", field "Speed": expected a number, found "big" """ },
        { Sink("\"Count\": 1.5"), """object "P", component "KitchenSink", field "Count": expected a whole number, found 1.5""" },
        { Sink("\"Key\": 300"), """object "P", component "KitchenSink", field "Key": expected a whole number from 0 to 255, found 300""" },
        { Sink("\"Flag\": 1"), """object "P", component "KitchenSink", field "Flag": expected true or false, found 1""" },
        { Sink("\"Title\": 5"), """object "P", component "KitchenSink", field "Title": expected a text, found 5""" },
        { Sink("\"Spot\": [1, 2]"), """object "P", component "KitchenSink", field "Spot": expected a list of 3 numbers, found a list""" },
        { Sink("\"Turn\": {}"), """object "P", component "KitchenSink", field "Turn": expected a list of 3 angles in degrees, found an object""" },
        { Sink("\"Tint\": \"red\""), """object "P", component "KitchenSink", field "Tint": expected a colour "#rrggbb" or "#rrggbbaa", found "red" """ },
        { Sink("\"Mode\": \"Fly\""), """object "P", component "KitchenSink", field "Mode": expected one of Idle, Run, Jump, found "Fly" """ },
        { Sink("\"Speeds\": [1, \"x\"]"), """object "P", component "KitchenSink", field "Speeds": item 1: expected a number, found "x" """ },
        { Sink("\"Ids\": 3"), """object "P", component "KitchenSink", field "Ids": expected a list, found 3""" },
        { Sink("\"Jump\": [[0]]"), """object "P", component "KitchenSink", field "Jump": key 0: expected [time, value] or [time, value, in slope, out slope], found a list""" },
        { Sink("\"Jump\": [{\"time\": 0}]"), """object "P", component "KitchenSink", field "Jump": key 0: a key needs both "time" and "value" """ },
        { Sink("\"Target\": \"@P/Nope\""), """object "P", component "KitchenSink", field "Target": no object at "@P/Nope" """ },
        { Sink("\"Target\": \"@Q\""), """object "P", component "KitchenSink", field "Target": no object at "@Q" """ },
        { Sink("\"Target\": \"P\""), """object "P", component "KitchenSink", field "Target": expected an object path such as "@Root/Child", found "P" """ },
        { Sink("\"Target\": \"@P/C:Probe\""), """object "P", component "KitchenSink", field "Target": "@P/C:Probe" names a component, but this field holds an object""" },
        { Sink("\"ProbeRef\": \"@P\""), """object "P", component "KitchenSink", field "ProbeRef": object "P" has no "Probe" """ },
        { Sink("\"ProbeRef\": \"@P/C:KitchenSink\""), """object "P", component "KitchenSink", field "ProbeRef": a "KitchenSink" is not a "Probe" """ },
        { Sink("\"AnyPart\": \"@P/C:Nothing\""), """object "P", component "KitchenSink", field "AnyPart": unknown component type "Nothing" """ },
        { Sink("\"Template\": \"Nope\""), """object "P", component "KitchenSink", field "Template": resource "Nope" not found in assets/Resources""" },
        { Sink("\"OnDone\": [{\"target\": \"@P/C\", \"component\": \"Probe\", \"method\": \"Jump\"}]"), """object "P", component "KitchenSink", field "OnDone": call 0: Probe has no public method "Jump" taking 0 arguments""" },
        { Sink("\"OnDone\": [{\"target\": \"@P/C\", \"component\": \"Probe\", \"method\": \"Add\", \"args\": [\"x\"]}]"), """object "P", component "KitchenSink", field "OnDone": call 0: "args": item 0: expected a whole number, found "x" """ },
        { Sink("\"OnDone\": [{\"target\": \"@P/Gone\", \"method\": \"Active\", \"args\": [true]}]"), """object "P", component "KitchenSink", field "OnDone": call 0: "target": no object at "@P/Gone" """ },
        { Sink("\"OnDone\": [{\"target\": \"@P\", \"component\": \"Probe\", \"method\": \"Hit\"}]"), """object "P", component "KitchenSink", field "OnDone": call 0: object "P" has no "Probe" """ },
        { Sink("\"OnDone\": [{\"target\": \"@P/C\", \"method\": \"Hit\", \"when\": 1}]"), """object "P", component "KitchenSink", field "OnDone": call 0: unknown key "when" (a call has target, component, method, args)""" },
        { Sink("\"Route\": [{\"Wait\": \"slow\"}]"), """object "P", component "KitchenSink", field "Route": item 0: field "Wait": expected a number, found "slow" """ },
        { Sink("\"Route\": [{\"Pace\": 1}]"), """object "P", component "KitchenSink", field "Route": item 0: field "Pace": no such field in Waypoint""" },
        { Sink("\"Speed\": 1e39"), """object "P", component "KitchenSink", field "Speed": expected a number, found 1e39""" },
        { Sink("\"Precise\": 1e400"), """object "P", component "KitchenSink", field "Precise": expected a number, found 1e400""" },
        { Sink("\"Spot\": [0, -1e39, 0]"), """object "P", component "KitchenSink", field "Spot": expected a list of 3 numbers, found a list""" },
        { Sink("\"Jump\": [[0, 1e39]]"), """object "P", component "KitchenSink", field "Jump": key 0: expected [time, value] or [time, value, in slope, out slope], found a list""" },
        { Sink("\"Jump\": [{\"time\": 1e400, \"value\": 0}]"), """object "P", component "KitchenSink", field "Jump": key 0: "time": expected a number, found 1e400""" },
        { """{"name": "P", "position": [0, 1e400, 0]}""", """object "P", field "position": expected a list of 3 numbers, found a list""" },
        { """{"name": "P", "scale": 1e39}""", """object "P", field "scale": expected a number or a list of 3 numbers, found 1e39""" },
        { """{"name": "P", "components": [{"type": "Needy"}]}""", """object "P", component "Needy", field "Key": required but not set""" },
        { """{"name": "P", "components": [{"Key": "x"}]}""", """object "P": component 0 needs "type": "ClassName" """ },
        { """{"name": "P", "positon": [0, 0, 0]}""", """object "P", field "positon": unknown key (an object has name, tag, active, position, rotation, scale, components, children, include)""" },
        { """{"name": "P", "position": [0, 0]}""", """object "P", field "position": expected a list of 3 numbers, found a list""" },
        { """{"name": "P", "active": "yes"}""", """object "P", field "active": expected true or false, found "yes" """ },
        { """{"name": "P", "children": [{"tag": "x"}]}""", """object "P/#0": "name" is missing""" },
        { """{"name": "P", "children": [{"name": "A/B"}]}""", """object "P/#0", field "name": expected a name without "/", found "A/B" """ },
        { """{"name": "P", "children": [{"include": "Nope/Thing"}]}""", """object "P/#0", field "include": no resource "Nope/Thing" """ },
        { """["not", "an", "object"]""", """expected an object {"name": ..., "components": [...], "children": [...]}, found a list""" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_content_fails_with_file_object_component_and_field(string json, string expected)
    {
        var library = _content.With("Resources/Bad.json", json).Library();
        var world = new World();

        var error = Assert.Throws<ContentException>(() => library.Instantiate("Bad", world));

        Assert.Equal("assets/Resources/Bad.json: " + expected.TrimEnd(), error.Message);
        world.Tick(1f / 60f);
        Assert.Equal(0, world.ObjectCount);
    }

    [Fact]
    public void Bad_JSON_names_the_line()
    {
        var library = _content.With("Resources/Broken.json", "{\n  \"name\": \"P\",\n  \"components\": [{\"type\": }]\n}").Library();

        var error = Assert.Throws<ContentException>(() => library.Load("Broken"));

        Assert.Equal("assets/Resources/Broken.json: line 3: bad JSON: '}' is an invalid start of a value.", error.Message);
    }

    [Fact]
    public void Call_lists_call_bound_delegates_in_order_and_survive_a_failing_call()
    {
        var library = _content.With("Resources/Calls.json", """
            {"name": "P",
             "components": [{"type": "KitchenSink", "OnDone": [
                {"target": "@P/C", "component": "Probe", "method": "Say", "args": ["a"]},
                {"target": "@P/C", "component": "Probe", "method": "Move", "args": [[0, 0, 0]]},
                {"target": "@P/C", "component": "Probe", "method": "Say", "args": ["b"]}]}],
             "children": [{"name": "C", "components": [{"type": "Probe"}]}]}
            """).Library();
        var root = library.Instantiate("Calls", new World());
        var sink = root.Attached<KitchenSink>()!;
        var probe = root.Find("C")!.Attached<Probe>()!;
        bool codeCalled = false;
        sink.OnDone.Add(() => throw new InvalidOperationException("listener fault"));
        sink.OnDone.Add(() => codeCalled = true);

        sink.OnDone.Invoke();
        sink.OnDone.Invoke();

        Assert.Equal("abab", probe.Said);
        Assert.True(codeCalled);
    }

    [Fact]
    public void Calls_of_methods_returning_values_or_taking_several_arguments_run_and_log_the_methods_own_failure()
    {
        string why = "refused-" + Guid.NewGuid().ToString("N");
        var library = _content.With("Resources/Mixed.json", Sink($$"""
            "OnDone": [
              {"target": "@P/C", "component": "Probe", "method": "Score", "args": [4]},
              {"target": "@P/C", "component": "Probe", "method": "TryHit"},
              {"target": "@P/C", "component": "Probe", "method": "Refuse", "args": ["{{why}}", 7]}]
            """)).Library();
        var root = library.Instantiate("Mixed", new World());
        var probe = root.Find("C")!.Attached<Probe>()!;

        root.Attached<KitchenSink>()!.OnDone.Invoke();

        Assert.Equal((4, 1), (probe.Total, probe.Hits));
        var line = Assert.Single(Tundra.Engine.Logging.GameLog.Recent(), l => l.Message.Contains(why, StringComparison.Ordinal));
        Assert.Contains($"InvalidOperationException: {why} 7", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Value_call_lists_pass_the_value_to_one_parameter_methods_and_constants_to_the_rest()
    {
        var library = _content.With("Resources/Drag.json", Sink("""
            "OnDrag": [
              {"target": "@P/C", "component": "Probe", "method": "Drag"},
              {"target": "@P/C", "component": "Probe", "method": "Drag", "args": [[10, 10]]},
              {"target": "@P/C", "component": "Probe", "method": "Hit"}]
            """)).With("Resources/BadDrag.json", Sink("""
            "OnDrag": [{"target": "@P/C", "component": "Probe", "method": "Say"}]
            """)).Library();
        var root = library.Instantiate("Drag", new World());
        var probe = root.Find("C")!.Attached<Probe>()!;

        root.Attached<KitchenSink>()!.OnDrag.Invoke(new Vector2(1, 2));

        Assert.Equal((new Vector2(11, 12), 1), (probe.Dragged, probe.Hits));
        Assert.Equal(
            "assets/Resources/BadDrag.json: object \"P\", component \"KitchenSink\", field \"OnDrag\": call 0: Probe has no public method \"Say\" taking 0 arguments or one Vector2",
            Assert.Throws<ContentException>(() => library.Instantiate("BadDrag", new World())).Message);
    }

    private static string Sink(string fields) =>
        $$"""{"name": "P", "components": [{"type": "KitchenSink", {{fields}}}], "children": [{"name": "C", "components": [{"type": "Probe"}]}]}""";
}
