using Tundra.Engine.Objects;
using System.Numerics;

namespace Tundra.Engine.UI;

/// <summary>
/// A picture: a sprite of the art kit by name ("Icons/Coin"), or, without a sprite, a coloured rectangle with rounded
/// corners. A fill shows only part of it (loading bars, timers, cooldown pies).
/// </summary>
public sealed class UiImage : UiElement
{
    private string? _sprite;
    private int _spriteId = -1;
    private int _spriteTableVersion = -1;
    private float _fillAmount = 1f;

    /// <summary>The sprite's name, or null for a plain shape.</summary>
    public string? Sprite
    {
        get => _sprite;
        set
        {
            if (!string.Equals(_sprite, value, StringComparison.Ordinal))
            {
                _sprite = value;
                _spriteTableVersion = -1;
            }
        }
    }

    /// <summary>Corner radius of a plain shape, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>How the sprite covers the rectangle; by default sliced exactly when the sprite has slicing borders.</summary>
    public SpriteFit Mode { get; set; }

    /// <summary>Slicing borders in canvas units are the sprite's pixel borders times this (bigger or smaller corners).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>How the image is partly shown.</summary>
    public UiFillShape Fill { get; set; }

    /// <summary>The shown part from 0 to 1 (clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The edge the fill starts from.</summary>
    public FillEdge FillFrom { get; set; }

    /// <summary>Which way a radial fill sweeps.</summary>
    public TurnDirection FillTurn { get; set; }

    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple mode), centred.</summary>
    public bool KeepProportions { get; set; }

    /// <summary>Sets the sprite and picks sliced mode when it has slicing borders.</summary>
    public UiImage UseSprite(string? name)
    {
        Sprite = name;
        Mode = UiSystem.Find(World)?.Sprites.TryGet(name, out var info) == true && info.HasBorder ? SpriteFit.NineSlice : SpriteFit.Stretched;
        return this;
    }

    /// <summary>Resizes the rectangle to the sprite's native size (when the sprite is known).</summary>
    public void FitNativeSize()
    {
        var system = UiSystem.Find(World);
        if (system is not null && system.Sprites.TryGet(_sprite, out var info))
        {
            Rect.UpperAnchor = Rect.LowerAnchor;
            Rect.ExtraSize = new Vector2(info.Width, info.Height);
        }
    }

    /// <summary>The sprite's id in the table, or -1.</summary>
    public int SpriteId(UiSystem system)
    {
        if (_spriteTableVersion != system.Sprites.Version)
        {
            _spriteId = system.Sprites.IdOf(_sprite);
            _spriteTableVersion = system.Sprites.Version;
        }

        return _spriteId;
    }

    /// <inheritdoc />
    protected internal override void Emit(UiDrawList list, UiDrawCommand command, UiSystem system)
    {
        if (Fill != UiFillShape.None && _fillAmount <= 0f)
        {
            return;
        }

        command.Color = DrawColor(command.Color.A);
        if (command.Color.A <= 0f)
        {
            return;
        }

        var id = SpriteId(system);
        command.Sprite = id;
        command.Kind = id >= 0 ? UiDrawKind.Sprite : UiDrawKind.Shape;
        command.Mode = id < 0 ? SpriteFit.Stretched : Mode != SpriteFit.Auto ? Mode : system.Sprites[id].HasBorder ? SpriteFit.NineSlice : SpriteFit.Stretched;
        command.CornerRadius = CornerRadius;
        command.BorderScale = BorderScale;
        command.Fill = Fill;
        command.FillAmount = _fillAmount;
        command.FillFrom = FillFrom;
        command.FillTurn = FillTurn;
        if (id >= 0 && KeepProportions && command.Mode == SpriteFit.Stretched)
        {
            var info = system.Sprites[id];
            if (info.Width > 0f && info.Height > 0f)
            {
                var size = command.Size;
                var fit = Math.Min(size.X / info.Width, size.Y / info.Height);
                var drawn = new Vector2(info.Width * fit, info.Height * fit);
                command.Transform = Matrix3x2.CreateTranslation((size - drawn) / 2f) * command.Transform;
                command.Size = drawn;
            }
        }

        list.Add(command);
    }
}
