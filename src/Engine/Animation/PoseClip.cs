namespace Tundra.Engine.Animation;

/// <summary>
/// A pose animation: per-joint curves over normalized time, a length in seconds, looping or one-shot, and calls placed at
/// normalized times. Clips are shared, read-only data; <see cref="AnimationStates"/> plays them on an object.
/// </summary>
public sealed class PoseClip
{
    private readonly PoseTrack[] _tracks;
    private readonly PoseEvent[] _events;

    /// <summary>Makes a clip.</summary>
    /// <param name="name">The clip's name (for messages).</param>
    /// <param name="seconds">Length of one pass in seconds, above 0.</param>
    /// <param name="loops">True when the clip repeats.</param>
    /// <param name="tracks">One track per joint; each joint at most once.</param>
    /// <param name="events">Calls at normalized times in [0, 1); kept in time order.</param>
    public PoseClip(string name, float seconds, bool loops, IEnumerable<PoseTrack> tracks, IEnumerable<PoseEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            throw new ArgumentException($"Clip '{name}' must last more than 0 seconds (got {seconds}).", nameof(seconds));
        }

        Name = name;
        Seconds = seconds;
        Loops = loops;
        _tracks = [.. tracks];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var track in _tracks)
        {
            if (!seen.Add(track.Joint))
            {
                throw new ArgumentException($"Clip '{name}' has two tracks for joint '{track.Joint}'.", nameof(tracks));
            }

            for (int c = 0; c < PoseTrack.ChannelCount; c++)
            {
                var curve = track[(PoseChannel)c];
                if (curve is not null && curve.Loops != loops)
                {
                    throw new ArgumentException($"Clip '{name}', joint '{track.Joint}', channel {(PoseChannel)c}: the curve must {(loops ? "" : "not ")}loop like its clip.", nameof(tracks));
                }
            }
        }

        _events = [.. events ?? []];
        foreach (var e in _events)
        {
            if (!float.IsFinite(e.Time) || e.Time < 0f || e.Time >= 1f || string.IsNullOrEmpty(e.Method))
            {
                throw new ArgumentException($"Clip '{name}' has an event '{e.Method}' at {e.Time}; events need a method and a time in [0, 1).", nameof(events));
            }
        }

        Array.Sort(_events, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length of one pass in seconds.</summary>
    public float Seconds { get; }

    /// <summary>True when the clip repeats; a one-shot clip holds its last pose.</summary>
    public bool Loops { get; }

    /// <summary>The joint tracks.</summary>
    public IReadOnlyList<PoseTrack> Tracks => _tracks;

    /// <summary>The calls in time order.</summary>
    public IReadOnlyList<PoseEvent> Events => _events;

    internal PoseTrack[] TrackArray => _tracks;

    internal PoseEvent[] EventArray => _events;

    /// <summary>The offset of the track for <paramref name="joint"/> at normalized time <paramref name="t"/>, or the rest offset.</summary>
    public JointPose Sample(string joint, float t)
    {
        foreach (var track in _tracks)
        {
            if (track.Joint == joint)
            {
                return track.Sample(t);
            }
        }

        return JointPose.Rest;
    }
}
