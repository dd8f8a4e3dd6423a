using System.Numerics;
using Tundra.Engine.Tweening;

namespace Tundra.Engine.UI;

/// <summary>
/// Tweens of user-interface values: a rectangle's anchored position and size, a group's opacity, an element's
/// colour or opacity, an image's fill and a slider's value. Each ends quietly if its component is destroyed.
/// </summary>
public static class UiTweens
{
    /// <summary>A rectangle's anchored position.</summary>
    public static readonly TargetProperty<UiRect, Vector2> AnchoredPosition = new(static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v);

    /// <summary>A rectangle's size delta (its size when the anchors coincide).</summary>
    public static readonly TargetProperty<UiRect, Vector2> ExtraSize = new(static r => r.ExtraSize, static (r, v) => r.ExtraSize = v);

    /// <summary>An opacity group's opacity.</summary>
    public static readonly TargetProperty<OpacityGroup, float> GroupOpacity = new(static g => g.Opacity, static (g, v) => g.Opacity = v);

    /// <summary>An element's colour.</summary>
    public static readonly TargetProperty<UiElement, Rgba> Color = new(static e => e.Color, static (e, v) => e.Color = v);

    /// <summary>An element's colour opacity alone.</summary>
    public static readonly TargetProperty<UiElement, float> Alpha = new(static e => e.Color.A, static (e, v) => e.Color = e.Color with { A = v });

    /// <summary>An image's fill amount.</summary>
    public static readonly TargetProperty<UiImage, float> Fill = new(static i => i.FillAmount, static (i, v) => i.FillAmount = v);

    /// <summary>A slider's value.</summary>
    public static readonly TargetProperty<UiSlider, float> SliderValue = new(static s => s.Value, static (s, v) => s.Value = v);

    /// <summary>Moves a rectangle's anchored position.</summary>
    public static TweenHandle MoveAnchoredTo(this UiRect rect, Vector2 position, float duration) =>
        rect.World.Tweens().To(rect, AnchoredPosition, position, duration);

    /// <summary>Resizes a rectangle (its size delta).</summary>
    public static TweenHandle SizeTo(this UiRect rect, Vector2 extraSize, float duration) =>
        rect.World.Tweens().To(rect, ExtraSize, extraSize, duration);

    /// <summary>Fades an opacity group.</summary>
    public static TweenHandle FadeTo(this OpacityGroup group, float opacity, float duration) =>
        group.World.Tweens().To(group, GroupOpacity, opacity, duration);

    /// <summary>Fades an element's colour opacity.</summary>
    public static TweenHandle FadeTo(this UiElement element, float alpha, float duration) =>
        element.World.Tweens().To(element, Alpha, alpha, duration);

    /// <summary>Changes an element's colour.</summary>
    public static TweenHandle ColorTo(this UiElement element, Rgba color, float duration) =>
        element.World.Tweens().To(element, Color, color, duration);

    /// <summary>Changes an image's fill amount.</summary>
    public static TweenHandle FillTo(this UiImage image, float amount, float duration) =>
        image.World.Tweens().To(image, Fill, amount, duration);

    /// <summary>Moves a slider's value (raising its change event on the way).</summary>
    public static TweenHandle ValueTo(this UiSlider slider, float value, float duration) =>
        slider.World.Tweens().To(slider, SliderValue, value, duration);
}
