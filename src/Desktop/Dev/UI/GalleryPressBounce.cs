using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Dev.UI;

/// <summary>Press feedback for the gallery's buttons: grows a little while pressed and springs back when let go.</summary>
public sealed class GalleryPressBounce : Component, IPressReceiver
{
    /// <inheritdoc />
    public void OnPress(PointerInfo pointer) => Owner.ScaleTo(new Vector3(1.12f, 1.12f, 1f), 0.15f).Eased(EaseCurve.OutBack).Unscaled();

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer) => Owner.ScaleTo(Vector3.One, 0.25f).Eased(EaseCurve.OutBounce).Unscaled();
}
