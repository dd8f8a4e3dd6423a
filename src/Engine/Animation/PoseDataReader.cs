using System.Globalization;
using System.Text.Json;
using Tundra.Engine.Content;

namespace Tundra.Engine.Animation;

/// <summary>
/// Reads pose clips and state sets from JSON content. A clip file:
/// <code>
/// { "seconds": 0.6, "loop": true,
///   "joints": { "LegL": { "rx": [[0, 35], [0.5, -35]], "py": [[0, 0.02]] } },
///   "events": [ { "time": 0.0, "call": "PlayerVoicee" } ] }
/// </code>
/// Channels are rx, ry, rz (degrees), px, py, pz (moves) and sx, sy, sz (scale factors); each is a list of
/// [normalized time, value] keys. A state set file names clip files of the same folder:
/// <code>
/// { "layers": [ { "name": "Body", "default": "Idle", "weight": 1,
///                 "states": [ { "name": "Idle", "clip": "Idle", "fade": 0.2 } ] } ] }
/// </code>
/// Every error names the file and the field.
/// </summary>
public static class PoseDataReader
{
    private static readonly string[] ChannelNames = ["rx", "ry", "rz", "px", "py", "pz", "sx", "sy", "sz"];

    /// <summary>Reads a clip named <paramref name="name"/> from JSON text; <paramref name="source"/> names the file in errors.</summary>
    public static PoseClip ReadClip(string name, string json, string source)
    {
        using var document = Parse(json, source);
        var root = Expect(document.RootElement, JsonValueKind.Object, source, "(root)");
        float seconds = Number(Required(root, "seconds", source, "(root)"), source, "seconds");
        bool loops = root.TryGetProperty("loop", out var loopNode) && Bool(loopNode, source, "loop");

        var tracks = new List<PoseTrack>();
        if (root.TryGetProperty("joints", out var joints))
        {
            foreach (var joint in Expect(joints, JsonValueKind.Object, source, "joints").EnumerateObject())
            {
                string where = "joints." + joint.Name;
                var track = new PoseTrack(joint.Name);
                foreach (var channel in Expect(joint.Value, JsonValueKind.Object, source, where).EnumerateObject())
                {
                    int index = Array.IndexOf(ChannelNames, channel.Name);
                    if (index < 0)
                    {
                        throw new ContentException($"{source}: {where}.{channel.Name} is not a channel (use {string.Join(", ", ChannelNames)}).");
                    }

                    track.Set((PoseChannel)index, Curve(channel.Value, loops, source, where + "." + channel.Name));
                }

                tracks.Add(track);
            }
        }

        var events = new List<PoseEvent>();
        if (root.TryGetProperty("events", out var eventList))
        {
            int i = 0;
            foreach (var item in Expect(eventList, JsonValueKind.Array, source, "events").EnumerateArray())
            {
                string where = $"events[{i++}]";
                Expect(item, JsonValueKind.Object, source, where);
                float time = Number(Required(item, "time", source, where), source, where + ".time");
                string call = Text(Required(item, "call", source, where), source, where + ".call");
                string? text = item.TryGetProperty("text", out var textNode) ? Text(textNode, source, where + ".text") : null;
                events.Add(new PoseEvent(time, call, text));
            }
        }

        try
        {
            return new PoseClip(name, seconds, loops, tracks, events);
        }
        catch (ArgumentException e)
        {
            throw new ContentException($"{source}: {e.Message}", e);
        }
    }

    /// <summary>Reads a state set from JSON text, getting each clip by its name from <paramref name="clip"/>.</summary>
    public static PoseStateSet ReadStateSet(string name, string json, string source, Func<string, PoseClip> clip)
    {
        using var document = Parse(json, source);
        var root = Expect(document.RootElement, JsonValueKind.Object, source, "(root)");
        var layers = new List<PoseLayer>();
        int l = 0;
        foreach (var layerNode in Expect(Required(root, "layers", source, "(root)"), JsonValueKind.Array, source, "layers").EnumerateArray())
        {
            string where = $"layers[{l++}]";
            Expect(layerNode, JsonValueKind.Object, source, where);
            string layerName = Text(Required(layerNode, "name", source, where), source, where + ".name");
            string? defaultState = layerNode.TryGetProperty("default", out var d) ? Text(d, source, where + ".default") : null;
            float weight = layerNode.TryGetProperty("weight", out var w) ? Number(w, source, where + ".weight") : 1f;
            var states = new List<PoseState>();
            int s = 0;
            foreach (var stateNode in Expect(Required(layerNode, "states", source, where), JsonValueKind.Array, source, where + ".states").EnumerateArray())
            {
                string at = $"{where}.states[{s++}]";
                Expect(stateNode, JsonValueKind.Object, source, at);
                string stateName = Text(Required(stateNode, "name", source, at), source, at + ".name");
                string clipName = Text(Required(stateNode, "clip", source, at), source, at + ".clip");
                float fade = stateNode.TryGetProperty("fade", out var f) ? Number(f, source, at + ".fade") : PoseState.DefaultFadeSeconds;
                PoseClip found;
                try
                {
                    found = clip(clipName);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
                {
                    throw new ContentException($"{source}: {at}.clip '{clipName}' could not be read: {e.Message}", e);
                }

                states.Add(Wrap(() => new PoseState(stateName, found, fade), source, at));
            }

            layers.Add(Wrap(() => new PoseLayer(layerName, states, defaultState, weight), source, where));
        }

        return Wrap(() => new PoseStateSet(name, layers), source, "layers");
    }

    /// <summary>
    /// Loads the state set file <paramref name="setFile"/> of <paramref name="folder"/>, its clips from "&lt;clip&gt;.json"
    /// files of the same folder (each read once even when several states share it).
    /// </summary>
    public static PoseStateSet LoadStateSet(string folder, string setFile)
    {
        string setPath = Path.Combine(folder, setFile);
        var clips = new Dictionary<string, PoseClip>(StringComparer.Ordinal);
        PoseClip Clip(string clipName)
        {
            if (!clips.TryGetValue(clipName, out var clip))
            {
                string path = Path.Combine(folder, clipName + ".json");
                clip = ReadClip(clipName, File.ReadAllText(path), path);
                clips.Add(clipName, clip);
            }

            return clip;
        }

        return ReadStateSet(Path.GetFileNameWithoutExtension(setFile), File.ReadAllText(setPath), setPath, Clip);
    }

    private static PoseCurve Curve(JsonElement node, bool loops, string source, string where)
    {
        Expect(node, JsonValueKind.Array, source, where);
        var times = new List<float>();
        var values = new List<float>();
        int k = 0;
        foreach (var key in node.EnumerateArray())
        {
            string at = $"{where}[{k++}]";
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2)
            {
                throw new ContentException($"{source}: {at} must be a [time, value] pair.");
            }

            times.Add(Number(key[0], source, at));
            values.Add(Number(key[1], source, at));
        }

        try
        {
            return new PoseCurve(times.ToArray(), values.ToArray(), loops);
        }
        catch (ArgumentException e)
        {
            throw new ContentException($"{source}: {where}: {e.Message}", e);
        }
    }

    private static T Wrap<T>(Func<T> make, string source, string where)
    {
        try
        {
            return make();
        }
        catch (ArgumentException e)
        {
            throw new ContentException($"{source}: {where}: {e.Message}", e);
        }
    }

    private static JsonDocument Parse(string json, string source)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException($"{source}: not valid JSON ({e.Message})", e);
        }
    }

    private static JsonElement Required(JsonElement node, string property, string source, string where) =>
        node.TryGetProperty(property, out var value) ? value : throw new ContentException($"{source}: {where} needs \"{property}\".");

    private static JsonElement Expect(JsonElement node, JsonValueKind kind, string source, string where) =>
        node.ValueKind == kind ? node : throw new ContentException($"{source}: {where} must be {kind.ToString().ToLower(CultureInfo.InvariantCulture)}, not {node.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture)}.");

    private static float Number(JsonElement node, string source, string where) =>
        node.ValueKind == JsonValueKind.Number && node.TryGetSingle(out float value) && float.IsFinite(value)
            ? value
            : throw new ContentException($"{source}: {where} must be a number.");

    private static bool Bool(JsonElement node, string source, string where) => node.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ContentException($"{source}: {where} must be true or false."),
    };

    private static string Text(JsonElement node, string source, string where) =>
        node.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(node.GetString())
            ? node.GetString()!
            : throw new ContentException($"{source}: {where} must be a non-empty text.");
}
