using System.Text.Json;
using Tundra.Engine.Content;

namespace Tundra.Engine.Animation;

/// <summary>
/// Reads pose clips and state sets from content documents. A clip file:
/// <code>
/// { "seconds": 0.6, "loop": true,
///   "joints": { "LegL": { "rx": [[0, 35], [0.5, -35]], "py": [[0, 0.02]] } },
///   "events": [ { "time": 0.0, "call": "PlayerVoicee" } ] }
/// </code>
/// Channels are rx, ry, rz (degrees), px, py, pz (moves) and sx, sy, sz (scale factors); each is a list of
/// [normalized time, value] keys. A state set file names clips (of its own folder, when loaded as a resource):
/// <code>
/// { "layers": [ { "name": "Body", "default": "Idle", "weight": 1,
///                 "states": [ { "name": "Idle", "clip": "Idle", "fade": 0.2 } ] } ] }
/// </code>
/// Keys are exact; every error names the file, the line and the field's path ("layers[0].states[2].clip").
/// </summary>
public static class PoseDataReader
{
    private const int KeyLength = 2;
    private static readonly string[] ChannelNames = ["rx", "ry", "rz", "px", "py", "pz", "sx", "sy", "sz"];
    private static readonly string[] _clipKeys = ["seconds", "loop", "joints", "events"];
    private static readonly string[] _eventKeys = ["time", "call", "text"];
    private static readonly string[] _setKeys = ["layers"];
    private static readonly string[] _layerKeys = ["name", "default", "weight", "states"];
    private static readonly string[] _stateKeys = ["name", "clip", "fade"];

    /// <summary>Reads a clip named <paramref name="name"/> from JSON text; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="ContentException">The text is not JSON or not a clip.</exception>
    public static PoseClip ReadClip(string name, string json, string source) => ReadClip(name, ContentJson.Parse(json, source));

    /// <summary>Reads a clip named <paramref name="name"/> from <paramref name="document"/>.</summary>
    /// <exception cref="ContentException">It is not a clip.</exception>
    public static PoseClip ReadClip(string name, ContentDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        var root = document.Record(document.Root, null, _clipKeys);
        var secondsValue = document.Required(root, null, "seconds");
        float seconds = document.Number(secondsValue, "seconds");
        bool loops = root.TryGetProperty("loop", out var loopNode) && document.Bool(loopNode, "loop");

        var tracks = new List<PoseTrack>();
        if (root.TryGetProperty("joints", out var joints))
        {
            foreach (var joint in document.Table(joints, "joints").EnumerateObject())
            {
                string where = "joints." + joint.Name;
                if (joint.Name.Length == 0)
                {
                    // A track is a joint's: without a name it would fail later, far from its line.
                    throw document.Fail(joint.Value, where, "a joint needs a name");
                }

                var track = new PoseTrack(joint.Name);
                foreach (var channel in document.Record(joint.Value, where, ChannelNames).EnumerateObject())
                {
                    int index = Array.IndexOf(ChannelNames, channel.Name);
                    track.Set((PoseChannel)index, Curve(channel.Value, loops, document, where + "." + channel.Name));
                }

                tracks.Add(track);
            }
        }

        var events = new List<PoseEvent>();
        if (root.TryGetProperty("events", out var eventList))
        {
            int i = 0;
            foreach (var item in document.List(eventList, "events"))
            {
                string where = $"events[{i++}]";
                document.Record(item, where, _eventKeys);
                float time = document.Number(document.Required(item, where, "time"), where + ".time");
                string call = document.Text(document.Required(item, where, "call"), where + ".call");
                string? text = item.TryGetProperty("text", out var textNode) ? document.Text(textNode, where + ".text") : null;
                events.Add(new PoseEvent(time, call, text));
            }
        }

        try
        {
            return new PoseClip(name, seconds, loops, tracks, events);
        }
        catch (ArgumentException e)
        {
            bool aboutSeconds = e.ParamName == "seconds";
            throw document.Fail(aboutSeconds ? secondsValue : root, aboutSeconds ? "seconds" : null, e.Message);
        }
    }

    /// <summary>Reads a state set from JSON text, getting each clip by its name from <paramref name="clip"/>.</summary>
    /// <exception cref="ContentException">The text is not JSON or not a state set, or a clip cannot be had.</exception>
    public static PoseStateSet ReadStateSet(string name, string json, string source, Func<string, PoseClip> clip) =>
        ReadStateSet(name, ContentJson.Parse(json, source), clip);

    /// <summary>Reads a state set from <paramref name="document"/>, getting each clip by its name from <paramref name="clip"/>.</summary>
    /// <exception cref="ContentException">It is not a state set, or a clip cannot be had.</exception>
    public static PoseStateSet ReadStateSet(string name, ContentDocument document, Func<string, PoseClip> clip)
    {
        ArgumentNullException.ThrowIfNull(document);
        ArgumentNullException.ThrowIfNull(clip);
        var root = document.Record(document.Root, null, _setKeys);
        var layerList = document.Required(root, null, "layers");
        var layers = new List<PoseLayer>();
        int l = 0;
        foreach (var layerNode in document.List(layerList, "layers"))
        {
            string where = $"layers[{l++}]";
            document.Record(layerNode, where, _layerKeys);
            string layerName = document.Text(document.Required(layerNode, where, "name"), where + ".name");
            string? defaultState = layerNode.TryGetProperty("default", out var d) ? document.Text(d, where + ".default") : null;
            float weight = layerNode.TryGetProperty("weight", out var w) ? document.Number(w, where + ".weight") : 1f;
            var states = new List<PoseState>();
            int s = 0;
            foreach (var stateNode in document.List(document.Required(layerNode, where, "states"), where + ".states"))
            {
                string at = $"{where}.states[{s++}]";
                document.Record(stateNode, at, _stateKeys);
                string stateName = document.Text(document.Required(stateNode, at, "name"), at + ".name");
                var clipValue = document.Required(stateNode, at, "clip");
                string clipName = document.Text(clipValue, at + ".clip");
                float fade = stateNode.TryGetProperty("fade", out var f) ? document.Number(f, at + ".fade") : PoseState.DefaultFadeSeconds;
                PoseClip found;
                try
                {
                    found = clip(clipName);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
                {
                    throw document.Fail(clipValue, at + ".clip", $"clip \"{clipName}\" could not be read: {e.Message}");
                }

                states.Add(Wrap(() => new PoseState(stateName, found, fade), document, stateNode, at));
            }

            layers.Add(Wrap(() => new PoseLayer(layerName, states, defaultState, weight), document, layerNode, where));
        }

        return Wrap(() => new PoseStateSet(name, layers), document, layerList, "layers");
    }

    private static PoseCurve Curve(JsonElement node, bool loops, ContentDocument document, string where)
    {
        var times = new List<float>();
        var values = new List<float>();
        int k = 0;
        foreach (var key in document.List(node, where))
        {
            string at = $"{where}[{k++}]";
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != KeyLength)
            {
                throw document.Fail(key, at, $"expected a [time, value] pair, found {ContentErrors.Describe(key)}");
            }

            times.Add(document.Number(key[0], at + "[0]"));
            values.Add(document.Number(key[1], at + "[1]"));
        }

        return Wrap(() => new PoseCurve(times.ToArray(), values.ToArray(), loops), document, node, where);
    }

    private static T Wrap<T>(Func<T> make, ContentDocument document, JsonElement at, string where)
    {
        try
        {
            return make();
        }
        catch (ArgumentException e)
        {
            throw document.Fail(at, where, e.Message);
        }
    }
}
