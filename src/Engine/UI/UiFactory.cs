using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>Short ways to build user-interface objects in code (developer scenes, tests, generated lists).</summary>
public static class UiFactory
{
    /// <summary>An object with a rectangle under <paramref name="parent"/>, anchored at one point with a size and position.</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = parent.World.CreateObject(name, parent).Attach<UiRect>();
        rect.Place(anchor, size, position);
        return rect;
    }

    /// <summary>An object with a rectangle stretched over its parent, inset by margins (left, top, right, bottom).</summary>
    public static UiRect Stretched(SceneObject parent, string name, Vector4 margins = default)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rect = parent.World.CreateObject(name, parent).Attach<UiRect>();
        rect.LowerAnchor = Vector2.Zero;
        rect.UpperAnchor = Vector2.One;
        rect.LowerCornerOffset = new Vector2(margins.X, margins.W);
        rect.UpperCornerOffset = new Vector2(-margins.Z, -margins.Y);
        return rect;
    }

    /// <summary>An image of a sprite (sliced when it has borders), or a plain shape when <paramref name="sprite"/> is null.</summary>
    public static UiImage Image(SceneObject parent, string name, string? sprite, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var image = Rect(parent, name, anchor, size, position).Owner.Attach<UiImage>();
        image.UseSprite(sprite);
        return image;
    }

    /// <summary>A text.</summary>
    public static UiText Text(SceneObject parent, string name, string text, float fontSize, Rgba color, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var label = Rect(parent, name, anchor, size, position).Owner.Attach<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    /// <summary>A button: a sprite image with a button on it and, when <paramref name="label"/> is given, a centred white label.</summary>
    public static UiButton Button(SceneObject parent, string name, string sprite, string? label, Vector2 anchor, Vector2 size, Vector2 position = default, float fontSize = 30f)
    {
        var image = Image(parent, name, sprite, anchor, size, position);
        var button = image.Owner.Attach<UiButton>();
        if (label is not null)
        {
            var text = Text(image.Owner, "Label", label, fontSize, Rgba.White, new Vector2(0.5f, 0.5f), Vector2.Zero);
            text.Rect.Stretch();
            text.Rect.LowerCornerOffset = new Vector2(10f, 10f);
            text.Rect.UpperCornerOffset = new Vector2(-10f, -4f);
            text.ShrinkToFit = true;
            text.Wrap = false;
            text.OutlineColor = new Rgba(0f, 0f, 0f, 0.28f);
            text.OutlineWidth = 2f;
            text.ShadowColor = new Rgba(0f, 0f, 0f, 0.25f);
            text.ShadowOffset = new Vector2(0f, -2f);
        }

        return button;
    }
}
