namespace Tundra.Engine.Animation;

/// <summary>
/// The states an animated object can be in, by layer, and the joint names their clips drive. Shared, read-only data:
/// every character built on the same joints can use one set.
/// </summary>
public sealed class PoseStateSet
{
    private readonly PoseLayer[] _layers;
    private readonly string[] _joints;
    private readonly int[][][] _trackJoints;
    private readonly bool[][] _drives;

    /// <summary>Makes a set from its layers (at least one); the joint table is the union of every clip's joints.</summary>
    public PoseStateSet(string name, IEnumerable<PoseLayer> layers)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _layers = [.. layers];
        if (_layers.Length == 0)
        {
            throw new ArgumentException($"State set '{name}' has no layers.", nameof(layers));
        }

        var jointIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var joints = new List<string>();
        foreach (var layer in _layers)
        {
            foreach (var state in layer.StateArray)
            {
                foreach (var track in state.Clip.TrackArray)
                {
                    if (!jointIndex.ContainsKey(track.Joint))
                    {
                        jointIndex.Add(track.Joint, joints.Count);
                        joints.Add(track.Joint);
                    }
                }
            }
        }

        _joints = [.. joints];
        _trackJoints = new int[_layers.Length][][];
        _drives = new bool[_layers.Length][];
        for (int l = 0; l < _layers.Length; l++)
        {
            var states = _layers[l].StateArray;
            var drives = new bool[_joints.Length];
            _trackJoints[l] = new int[states.Length][];
            for (int s = 0; s < states.Length; s++)
            {
                var tracks = states[s].Clip.TrackArray;
                var map = new int[tracks.Length];
                for (int i = 0; i < tracks.Length; i++)
                {
                    map[i] = jointIndex[tracks[i].Joint];
                    drives[map[i]] = true;
                }

                _trackJoints[l][s] = map;
            }

            _drives[l] = drives;
        }
    }

    /// <summary>The set's name.</summary>
    public string Name { get; }

    /// <summary>The layers, first to last.</summary>
    public IReadOnlyList<PoseLayer> Layers => _layers;

    /// <summary>Every joint name some clip drives, in table order.</summary>
    public IReadOnlyList<string> Joints => _joints;

    internal PoseLayer[] LayerArray => _layers;

    /// <summary>For each track of a state's clip, the index of its joint in <see cref="Joints"/>.</summary>
    internal int[] TrackJoints(int layer, int state) => _trackJoints[layer][state];

    /// <summary>For each joint of the table, whether some state of the layer drives it.</summary>
    internal bool[] Drives(int layer) => _drives[layer];

    /// <summary>True when some layer has a state named <paramref name="state"/>.</summary>
    public bool HasState(string state)
    {
        foreach (var layer in _layers)
        {
            if (layer.IndexOf(state) >= 0)
            {
                return true;
            }
        }

        return false;
    }
}
