using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>
/// Something a canvas draws in its object's rectangle (an image, a text). Elements draw in tree order, so later
/// siblings cover earlier ones, and the pointer meets the topmost element that is a <see cref="CatchesPointer"/>.
/// </summary>
public abstract class UiElement : Component
{
    private UiRect? _rect;

    /// <summary>The element's colour (multiplies a sprite's own colours).</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the pointer can hit this element (it then also covers what lies under it).</summary>
    public bool CatchesPointer { get; set; } = true;

    /// <summary>A multiplier set by state transitions (a button's normal, pressed, disabled colours).</summary>
    public Rgba TransitionTint { get; set; } = Rgba.White;

    /// <summary>The rectangle the element is drawn in: its object's, added with the element when the object had none.</summary>
    /// <exception cref="InvalidOperationException">The element was made but not attached yet.</exception>
    public UiRect Rect => _rect ?? ThrowNotAttached<UiRect>();

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="TransitionTint"/> with the groups' opacity.</summary>
    public Rgba DrawColor(float opacity)
    {
        var c = Color * TransitionTint;
        return c with { A = c.A * opacity };
    }

    internal override void OnAttaching() => _rect = Owner.Attached<UiRect>() ?? Owner.Attach<UiRect>();

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        if (Rect.Graphic is null || Rect.Graphic.IsDestroyed)
        {
            Rect.Graphic = this;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDestroyed()
    {
        if (_rect is not null && _rect.Graphic == this)
        {
            _rect.Graphic = null;
        }
    }

    /// <summary>Adds this element's drawing to the list.</summary>
    /// <param name="list">The frame's list.</param>
    /// <param name="command">A command already holding the transform, size, pixel scale and the groups' opacity in its colour's alpha.</param>
    /// <param name="system">The world's user interface (sprites, font metrics).</param>
    protected internal abstract void Emit(UiDrawList list, UiDrawCommand command, UiSystem system);

    /// <summary>Finds the first component implementing <typeparamref name="T"/> on the element's object or above it.</summary>
    internal static SceneObject? FindReceiver<T>(SceneObject? start) where T : class
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsLive)
                {
                    return node;
                }
            }

            if (node.Attached<UiCanvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Window pixels per unit along the transform's axes (the mean of the two).</summary>
    internal static float PixelScaleOf(in Matrix3x2 m) =>
        (MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12)) + MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22))) * 0.5f;
}
