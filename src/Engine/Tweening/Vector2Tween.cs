/*
 * Supplies the Vector2 arithmetic that ValueTween uses to set its ends and render each step.
 */
using System.Numerics;

namespace Tundra.Engine.Tweening;

/// <summary>A tween of a Vector2.</summary>
internal sealed class Vector2Tween : ValueTween<Vector2>
{
    /// <summary>
    /// Index into the runner's pools; must be unique per tween type, since Rent casts whatever it
    /// pops.
    /// </summary>
    internal const int Slot = 1;

    internal override int PoolSlot => Slot;

    protected override Vector2 Mix(Vector2 from, Vector2 to, float t) => (from * (1f - t)) + (to * t);

    protected override Vector2 Offset(Vector2 start, Vector2 offset) => start + offset;
}
