/*
 * Supplies the Vector3 arithmetic that ValueTween uses to set its ends and render each step.
 */
using System.Numerics;

namespace Tundra.Engine.Tweening;

/// <summary>A tween of a Vector3.</summary>
internal sealed class Vector3Tween : ValueTween<Vector3>
{
    internal const int Slot = 2;

    internal override int PoolSlot => Slot;

    /// <summary>
    /// At t = 1 this gives exactly a finite end; t = 1.1 from 0 to 10 overshoots to about 11.
    /// </summary>
    protected override Vector3 Mix(Vector3 from, Vector3 to, float t) => (from * (1f - t)) + (to * t);

    protected override Vector3 Offset(Vector3 start, Vector3 offset) => start + offset;
}
