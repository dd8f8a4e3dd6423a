namespace Tundra.Engine.Tweening;

/// <summary>A tween of a float. The mix is exact at both ends.</summary>
internal sealed class FloatTween : ValueTween<float>
{
    internal const int Slot = 0;

    internal override int PoolSlot => Slot;

    protected override float Mix(float from, float to, float t) => (from * (1f - t)) + (to * t);

    protected override float Offset(float start, float offset) => start + offset;
}
