using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Dev.UI;

/// <summary>The gallery's drag demo: a knob that follows the pointer inside its base and springs back when let go.</summary>
public sealed class GalleryStick : Component
{
    private UiRect? _base;

    /// <summary>The knob (a child of the base, anchored at its centre).</summary>
    public UiRect? Knob { get; set; }

    /// <summary>How far the knob may travel from the centre, in canvas units.</summary>
    public float Radius { get; set; } = 60f;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _base = Owner.Attached<UiRect>();
        var surface = Owner.Attached<DragSurface>() ?? Owner.Attach<DragSurface>();
        surface.Pressed += Follow;
        surface.Dragged += Follow;
        surface.Released += Recentre;
    }

    private void Follow(PointerInfo pointer)
    {
        if (_base is null || Knob is null)
        {
            return;
        }

        Knob.Owner.StopTweens();
        var local = _base.ScreenToLocal(pointer.Position);
        if (local.Length() > Radius)
        {
            local = Vector2.Normalize(local) * Radius;
        }

        Knob.AnchoredPosition = local;
    }

    private void Recentre(PointerInfo pointer) => Knob?.MoveAnchoredTo(Vector2.Zero, 0.25f).Eased(EaseCurve.OutBack).Unscaled();
}
