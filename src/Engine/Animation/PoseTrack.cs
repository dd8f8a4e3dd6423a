using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Animation;

/// <summary>The curves of one joint in a clip; channels without a curve keep their rest value.</summary>
public sealed class PoseTrack
{
    /// <summary>How many channels a track has (see <see cref="PoseChannel"/>).</summary>
    public const int ChannelCount = 9;

    private readonly PoseCurve?[] _curves = new PoseCurve?[ChannelCount];
    private bool _rotates;
    private bool _moves;
    private bool _scales;

    /// <summary>Makes an empty track for the joint named <paramref name="joint"/>.</summary>
    public PoseTrack(string joint)
    {
        ArgumentException.ThrowIfNullOrEmpty(joint);
        Joint = joint;
    }

    /// <summary>The joint's object name.</summary>
    public string Joint { get; }

    /// <summary>The curve of a channel, or null.</summary>
    public PoseCurve? this[PoseChannel channel] => _curves[(int)channel];

    /// <summary>Sets (or with null clears) the curve of a channel.</summary>
    public PoseTrack Set(PoseChannel channel, PoseCurve? curve)
    {
        _curves[(int)channel] = curve;
        _rotates = _curves[0] is not null || _curves[1] is not null || _curves[2] is not null;
        _moves = _curves[3] is not null || _curves[4] is not null || _curves[5] is not null;
        _scales = _curves[6] is not null || _curves[7] is not null || _curves[8] is not null;
        return this;
    }

    /// <summary>The joint's offset at normalized time <paramref name="t"/>.</summary>
    public JointPose Sample(float t)
    {
        var rotation = Quaternion.Identity;
        if (_rotates)
        {
            rotation = Rotations.FromAngles(new Vector3(Value(0, t, 0f), Value(1, t, 0f), Value(2, t, 0f)));
        }

        var position = _moves ? new Vector3(Value(3, t, 0f), Value(4, t, 0f), Value(5, t, 0f)) : Vector3.Zero;
        var scale = _scales ? new Vector3(Value(6, t, 1f), Value(7, t, 1f), Value(8, t, 1f)) : Vector3.One;
        return new JointPose(rotation, position, scale);
    }

    private float Value(int channel, float t, float rest) => _curves[channel]?.Evaluate(t) ?? rest;
}
