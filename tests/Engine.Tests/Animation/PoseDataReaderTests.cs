/*
 * Checks how PoseDataReader turns JSON text into clips and state sets, and how it words its
 * refusals. The good clip in Wave serves both the clip test and the state-set test, while bad
 * inputs sit inline beside the message they must give. State sets don't read clips themselves:
 * they ask a callback by name, and the tests pass a local function that hands back an already read
 * clip or throws.
 */
using Tundra.Engine.Animation;
using Tundra.Engine.Content;

namespace Tundra.Engine.Tests.Animation;

public sealed class PoseDataReaderTests
{
    /// <summary>
    /// Holds a comment and a trailing comma, which strict JSON forbids, and lists the 0.5 call
    /// before the 0.1 one so that sorting shows.
    /// </summary>
    private const string Wave = """
        {
          // a comment is fine
          "seconds": 0.5,
          "loop": true,
          "joints": { "Arm": { "rz": [[0, 10], [0.5, 80]], "py": [[0, 0.1]] } },
          "events": [ { "time": 0.5, "call": "Clap", "text": "loud" }, { "time": 0.1, "call": "Step" } ],
        }
        """;

    [Fact]
    public void A_clip_reads_its_length_tracks_and_calls_in_time_order()
    {
        var clip = PoseDataReader.ReadClip("Wave", Wave, "Wave.json");
        Assert.Equal(0.5f, clip.Seconds);
        Assert.True(clip.Loops);
        var track = Assert.Single(clip.Tracks);
        Assert.Equal("Arm", track.Joint);
        Assert.Equal(80f, track[PoseChannel.RotateZ]!.Evaluate(0.5f), 4);
        // A lone key gives a constant: 0.1 comes back even at 0.77, past the clip's 0.5 seconds.
        Assert.Equal(0.1f, track[PoseChannel.MoveY]!.Evaluate(0.77f), 4);
        Assert.Null(track[PoseChannel.RotateX]);
        // Time order, not file order, and a call without "text" equals an event built without one.
        Assert.Equal([new PoseEvent(0.1f, "Step"), new PoseEvent(0.5f, "Clap", "loud")], clip.Events);
    }

    /// <summary>
    /// Columns count from 1 and point at the value, not its key: "spin" starts at column 38 but its
    /// list at 46. A missing field is blamed on the object that lacks it, and text that ends early
    /// on the column just past its end, 17 for 16 characters.
    /// </summary>
    [Theory]
    [InlineData("""{ "loop": true }""", "Bad.json: line 1, column 1: \"seconds\" is missing")]
    [InlineData("""{ "seconds": 1, "joints": { "Arm": { "spin": [[0, 1]] } } }""", "Bad.json: line 1, column 46: field \"joints.Arm.spin\": unknown field (known: rx, ry, rz")]
    [InlineData("""{ "seconds": 1, "joints": { "Arm": { "rx": [[0, 1, 2]] } } }""", "Bad.json: line 1, column 45: field \"joints.Arm.rx[0]\": expected a [time, value] pair, found a list of 3 values")]
    [InlineData("""{ "seconds": 1, "loop": true, "joints": { "Arm": { "rx": [[0, 1], [1, 2]] } } }""", "Bad.json: line 1, column 58: field \"joints.Arm.rx\": Key 1 is at 1")]
    [InlineData("""{ "seconds": 1, "events": [ { "time": 0.2 } ] }""", "Bad.json: line 1, column 29: field \"events[0]\": \"call\" is missing")]
    [InlineData("""{ "seconds": 0 }""", "Bad.json: line 1, column 14: field \"seconds\": Clip 'Bad' must last more than 0 seconds")]
    [InlineData("""{ "seconds": 1e400 }""", "Bad.json: line 1, column 14: field \"seconds\": expected a number within the float range, found 1e400")]
    [InlineData("""{ "seconds": 1, "lop": true }""", "Bad.json: line 1, column 24: field \"lop\": unknown field (known: seconds, loop, joints, events)")]
    [InlineData("""{ "seconds": 1, "joints": { "Arm": { "rx": [[0, 1e39]] } } }""", "Bad.json: line 1, column 49: field \"joints.Arm.rx[0][1]\": expected a number within the float range, found 1e39")]
    [InlineData("""{ "seconds": 1, """, "Bad.json: line 1, column 17: bad JSON")]
    [InlineData("""{ "seconds": 1, "joints": { "": { "rx": [[0, 1]] } } }""", "Bad.json: line 1, column 33: field \"joints.\": a joint needs a name")]
    public void A_bad_clip_is_refused_with_the_file_the_line_and_the_field(string json, string start)
    {
        var error = Assert.Throws<ContentException>(() => PoseDataReader.ReadClip("Bad", json, "Bad.json"));
        // Only the start is compared, so the rows may cut a long message short.
        Assert.StartsWith(start, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_state_set_shares_clips_between_states_and_checks_the_default()
    {
        var clip = PoseDataReader.ReadClip("Wave", Wave, "Wave.json");
        int reads = 0;
        PoseClip Find(string name)
        {
            reads++;
            return name == "Wave" ? clip : throw new ContentException("no such clip");
        }

        var set = PoseDataReader.ReadStateSet(
            "Set",
            """{ "layers": [ { "name": "Body", "default": "Hi", "states": [ { "name": "Hi", "clip": "Wave", "fade": 0.3 }, { "name": "Bye", "clip": "Wave" } ] } ] }""",
            "Set.json",
            Find);
        // Find runs once per state, though both name "Wave": the sharing comes from Find returning
        // the same clip, not from a cache in the reader.
        Assert.Equal(2, reads);
        Assert.Equal(0.3f, set.Layers[0].States[0].FadeSeconds);
        Assert.Equal(PoseState.DefaultFadeSeconds, set.Layers[0].States[1].FadeSeconds);
        // Two states move the arm, yet the set lists the joint once.
        Assert.Equal(["Arm"], set.Joints);

        var error = Assert.Throws<ContentException>(() => PoseDataReader.ReadStateSet(
            "Set",
            """{ "layers": [ { "name": "Body", "default": "Nap", "states": [ { "name": "Hi", "clip": "Wave" } ] } ] }""",
            "Set.json",
            Find));
        // A default that names no state is reported at the layer object, column 15.
        Assert.StartsWith("Set.json: line 1, column 15: field \"layers[0]\": Layer 'Body' starts in 'Nap'", error.Message, StringComparison.Ordinal);

        var missing = Assert.Throws<ContentException>(() => PoseDataReader.ReadStateSet(
            "Set",
            """{ "layers": [ { "name": "Body", "states": [ { "name": "Hi", "clip": "Nope" } ] } ] }""",
            "Set.json",
            Find));
        // The callback's own message is kept at the end, behind the position of the clip name that
        // led to it.
        Assert.StartsWith("Set.json: line 1, column 69: field \"layers[0].states[0].clip\": clip \"Nope\" could not be read: no such clip", missing.Message, StringComparison.Ordinal);
    }
}
