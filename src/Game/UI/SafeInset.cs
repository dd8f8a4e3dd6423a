using System.Numerics;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>
/// The host's safe-area inset on a frame stretched over the screen, one rule for panels and for <see cref="AdaptScreen"/>:
/// in portrait the top edge comes down by the inset, clear of a notch or camera cut-out; in landscape both sides come in by
/// it. (A positive upper offset would push the top edge out past the screen instead, into the notch.)
/// </summary>
public static class SafeInset
{
    /// <summary>
    /// Insets <paramref name="frame"/> by <paramref name="safeSize"/> canvas units, at the top (<paramref name="portrait"/>)
    /// or at both sides, and returns the anchored position the inset frame rests at (an animation that moves the frame
    /// comes back there, not to the middle, or a portrait frame would rise half the inset into the notch again).
    /// </summary>
    public static Vector2 Apply(UiRect frame, bool portrait, int safeSize)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var lower = portrait ? Vector2.Zero : new Vector2(safeSize, 0f);
        var upper = portrait ? new Vector2(0f, -safeSize) : new Vector2(-safeSize, 0f);
        frame.UpperCornerOffset = upper;
        frame.LowerCornerOffset = lower;
        return lower + ((upper - lower) * frame.Pivot);
    }
}
