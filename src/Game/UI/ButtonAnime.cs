using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>Press feedback on one control: it grows by <see cref="Rate"/> while the pointer is over it or pressing it, and eases back after (unscaled clock).</summary>
public sealed class ButtonAnime : Component, IPressReceiver, IHoverReceiver
{
    /// <summary>Scale factor while pressed or hovered.</summary>
    public float Rate = 1.15f;

    /// <summary>Seconds per scale change.</summary>
    public float btnTime = 0.25f;

    /// <summary>The control's scale when the behaviour started.</summary>
    public Vector3 BaseScale = Vector3.One;

    /// <inheritdoc />
    protected override void OnStarted() => BaseScale = Owner.LocalScale;

    /// <inheritdoc />
    public void OnPress(PointerInfo pointer) => Grow();

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer) => Shrink();

    /// <inheritdoc />
    public void OnHoverStart(PointerInfo pointer) => Grow();

    /// <inheritdoc />
    public void OnHoverEnd(PointerInfo pointer) => Shrink();

    /// <summary>Scales the control to <see cref="BaseScale"/> × <see cref="Rate"/>.</summary>
    public void Grow() => ScaleTo(BaseScale * Rate);

    /// <summary>Scales the control back to <see cref="BaseScale"/>.</summary>
    public void Shrink() => ScaleTo(BaseScale);

    private void ScaleTo(Vector3 scale)
    {
        // The newest change wins; a grow cut short by a release eases back from where it got to.
        World.Tweens().StopAllOf(this);
        Owner.ScaleTo(scale, btnTime).Eased(EaseCurve.OutBounce).Unscaled().Bind(this);
    }
}
