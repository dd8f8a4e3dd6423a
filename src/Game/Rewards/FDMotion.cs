using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;

namespace Tundra.Game.Rewards;

/// <summary>
/// The two moves both event panels share, on real time and the unscaled clock because the panels stop the game's
/// time: the entrance and endless swing of a prize's picture, and the close button that bounces in after a delay.
/// </summary>
public static class FDMotion
{
    /// <summary>Degrees of the swing about the screen normal.</summary>
    public const float SwingDegrees = 20f;

    /// <summary>
    /// Shows <paramref name="item"/> and its first child at scale 0; after 0.1 s the child grows to 1 in 0.3 s (in-out
    /// back) and then swings between its starting angle and 20°, 0.3 s a leg, for as long as <paramref name="owner"/> lives.
    /// </summary>
    public static IEnumerator<Wait> ShowItem(Component owner, SceneObject? item)
    {
        if (item is null || item.Children.Count == 0)
        {
            yield break;
        }

        item.Active = true;
        var child = item.Children[0];
        child.LocalScale = Vector3.Zero;
        yield return Wait.RealSeconds(0.1f);
        if (child.IsDestroyed)
        {
            yield break;
        }

        var start = child.LocalAngles;
        child.ScaleTo(1f, 0.3f).Eased(EaseCurve.InOutBack).Unscaled().Bind(owner).WhenDone(() =>
        {
            if (!child.IsDestroyed)
            {
                child.RotateLocalTo(start with { Z = start.Z + SwingDegrees }, 0.3f).Eased(EaseCurve.Linear)
                    .Looped(-1, LoopMode.Yoyo).Unscaled().Bind(owner);
            }
        });
    }

    /// <summary>Shows <paramref name="closeBtn"/> at scale 0 and, <paramref name="seconds"/> of real time later, bounces it to scale 1 over <paramref name="growSeconds"/>.</summary>
    public static IEnumerator<Wait> ShowClose(Component owner, UiButton? closeBtn, int seconds, float growSeconds)
    {
        if (closeBtn is null)
        {
            yield break;
        }

        var button = closeBtn.Owner;
        button.Active = true;
        button.LocalScale = Vector3.Zero;
        yield return Wait.RealSeconds(seconds);
        if (!button.IsDestroyed)
        {
            button.ScaleTo(1f, growSeconds).Eased(EaseCurve.OutBounce).Unscaled().Bind(owner);
        }
    }
}
