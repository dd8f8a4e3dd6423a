using System.Numerics;

namespace Tundra.Engine.Tweening;

/// <summary>A tween of a rotation along the shortest arc; relative ends turn by the given rotation after the start.</summary>
internal sealed class QuaternionTween : ValueTween<Quaternion>
{
    internal const int Slot = 4;

    internal override int PoolSlot => Slot;

    protected override Quaternion Mix(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    protected override Quaternion Offset(Quaternion start, Quaternion offset) => Quaternion.Normalize(offset * start);
}
