/*
 * Blends or offsets the four channels independently, without clamping the results here.
 */
namespace Tundra.Engine.Tweening;

/// <summary>A tween of a colour, channel by channel.</summary>
internal sealed class RgbaTween : ValueTween<Rgba>
{
    internal const int Slot = 3;

    internal override int PoolSlot => Slot;

    protected override Rgba Mix(Rgba from, Rgba to, float t) => new(Channel(from.R, to.R, t), Channel(from.G, to.G, t), Channel(from.B, to.B, t), Channel(from.A, to.A, t));

    /// <summary>
    /// Weighting both ends returns exactly from at 0 and to at 1; t beyond that range extrapolates.
    /// </summary>
    private static float Channel(float from, float to, float t) => (from * (1f - t)) + (to * t);

    protected override Rgba Offset(Rgba start, Rgba offset) => new(start.R + offset.R, start.G + offset.G, start.B + offset.B, start.A + offset.A);
}
