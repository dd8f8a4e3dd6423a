using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tweening;

/// <summary>
/// A tween of an object's world or local rotation: either to an end rotation along the shortest arc, or by Euler
/// degrees added to the start rotation (which may turn any number of times).
/// </summary>
internal sealed class RotationTween : TweenCore
{
    internal const int Slot = 5;

    private SceneObject _obj = null!;
    private bool _local;
    private bool _byDegrees;
    private Vector3 _degrees;
    private Quaternion _end;
    private Quaternion _from;
    private Quaternion _to;
    private bool _adding;

    internal override int PoolSlot => Slot;

    /// <summary>Turns to <paramref name="end"/>; <paramref name="degrees"/> is kept for a relative tween when the end was given in degrees.</summary>
    internal void InitTo(SceneObject obj, bool local, Quaternion end, Vector3? degrees, float duration)
    {
        _obj = obj;
        _local = local;
        _end = Quaternion.Normalize(end);
        _byDegrees = false;
        _degrees = degrees ?? Vector3.Zero;
        _adding = degrees.HasValue;
        Target = obj;
        Duration = duration;
    }

    /// <summary>Turns by Euler degrees about the world axes, or about the object's own axes when local.</summary>
    internal void InitBy(SceneObject obj, bool local, Vector3 degrees, float duration)
    {
        _obj = obj;
        _local = local;
        _byDegrees = true;
        _degrees = degrees;
        _adding = true;
        Target = obj;
        Duration = duration;
    }

    protected override void Begin()
    {
        var current = _local ? _obj.LocalRotation : _obj.Rotation;
        if (_byDegrees || (Relative && _adding))
        {
            // Degrees added to the start: composed, so 720 degrees is two whole turns.
            _byDegrees = true;
            _from = current;
            if (FromGiven)
            {
                _from = Compose(current, Quaternion.Inverse(Rotations.FromAngles(_degrees)));
            }

            return;
        }

        var given = Relative ? Compose(current, _end) : _end;
        (_from, _to) = FromGiven ? (given, current) : (current, given);
    }

    protected override void Render(float eased, bool backward)
    {
        var rotation = _byDegrees
            ? Compose(_from, Rotations.FromAngles(_degrees * eased))
            : Quaternion.Slerp(_from, _to, eased);
        if (_local)
        {
            _obj.LocalRotation = rotation;
        }
        else
        {
            _obj.Rotation = rotation;
        }
    }

    // World turns apply about the world axes (on the left); local turns about the object's own axes (on the right).
    private Quaternion Compose(Quaternion start, Quaternion turn) =>
        Quaternion.Normalize(_local ? start * turn : turn * start);

    internal override void Clear()
    {
        base.Clear();
        _obj = null!;
        _local = false;
        _byDegrees = false;
        _adding = false;
        _degrees = Vector3.Zero;
        _end = Quaternion.Identity;
        _from = Quaternion.Identity;
        _to = Quaternion.Identity;
    }
}
