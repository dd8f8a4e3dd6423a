using System.Globalization;
using System.Numerics;
using Tundra.Engine.Logging;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.UI;

/// <summary>
/// The host's safe-area inset on a frame stretched over the screen, one rule for panels and for <see cref="AdaptScreen"/>:
/// in portrait the top edge comes down by the inset, clear of a notch or camera cut-out; in landscape both sides come in by
/// it. (A positive upper offset would push the top edge out past the screen instead, into the notch.)
/// </summary>
public static class SafeInset
{
    /// <summary>
    /// The inset <paramref name="frame"/> takes for the host's <paramref name="safeSize"/>: within 0 and a quarter of the
    /// shorter side of the canvas it is on (<see cref="ScreenAdaptation.SafeSize"/>), with a log line when the host's
    /// figure was out of that range.
    /// </summary>
    public static int Limit(UiRect frame, int safeSize)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var size = (frame.Owner.AttachedAbove<UiCanvas>()?.Rect ?? frame).Size;
        float shorter = MathF.Min(size.X, size.Y);
        int taken = ScreenAdaptation.SafeSize(safeSize, shorter);
        if (taken != safeSize)
        {
            GameLog.Warn($"The safe area inset {safeSize.ToString(CultureInfo.InvariantCulture)} is out of range for a canvas side of {shorter.ToString("0.#", CultureInfo.InvariantCulture)}; {taken.ToString(CultureInfo.InvariantCulture)} is used.");
        }

        return taken;
    }

    /// <summary>
    /// Insets <paramref name="frame"/> by <paramref name="safeSize"/> canvas units, at the top (<paramref name="portrait"/>)
    /// or at both sides, and returns the anchored position the inset frame rests at (an animation that moves the frame
    /// comes back there, not to the middle, or a portrait frame would rise half the inset into the notch again). The
    /// inset is taken within <see cref="Limit"/> first.
    /// </summary>
    public static Vector2 Apply(UiRect frame, bool portrait, int safeSize)
    {
        ArgumentNullException.ThrowIfNull(frame);
        safeSize = Limit(frame, safeSize);
        var lower = portrait ? Vector2.Zero : new Vector2(safeSize, 0f);
        var upper = portrait ? new Vector2(0f, -safeSize) : new Vector2(-safeSize, 0f);
        frame.UpperCornerOffset = upper;
        frame.LowerCornerOffset = lower;
        return lower + ((upper - lower) * frame.Pivot);
    }
}
