using Tundra.Engine.Data;
using Tundra.Engine.Objects;

namespace Tundra.Engine.UI;

/// <summary>
/// A clickable control. It tints its target element by state (normal, highlighted, pressed, disabled) with a short
/// fade on the real clock, and raises <see cref="Clicked"/> when a press and release land on it without a drag.
/// Nothing is raised while it is not interactable, by its own flag or an opacity group above it.
/// </summary>
public sealed class UiButton : Component, IHoverReceiver, IPressReceiver, ITapReceiver
{
    private UiElement? _target;
    private bool _hovered;
    private bool _pressed;
    private Rgba _tintFrom = Rgba.White;
    private Rgba _tintTo = Rgba.White;
    private float _fadeElapsed;
    private bool _tintStarted;

    /// <summary>Whether the button takes clicks (an opacity group above can still turn it off).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The element tinted by state; the element on the same object unless set.</summary>
    public UiElement? Target
    {
        get => _target ??= Owner.Attached<UiElement>();
        set => _target = value;
    }

    /// <summary>Tint at rest.</summary>
    public Rgba IdleTint { get; set; } = Rgba.White;

    /// <summary>Tint while the pointer is over the button.</summary>
    public Rgba HoverTint { get; set; } = new(1f, 1f, 1f);

    /// <summary>Tint while pressed.</summary>
    public Rgba HeldTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    /// <summary>Tint while not interactable.</summary>
    public Rgba OffTint { get; set; } = new(0.72f, 0.72f, 0.72f, 0.6f);

    /// <summary>Seconds a tint change takes (real time).</summary>
    public float FadeSeconds { get; set; } = 0.1f;

    /// <summary>The state shown now.</summary>
    public ButtonLook State => !IsInteractable ? ButtonLook.Off : _pressed && _hovered ? ButtonLook.Held : _hovered ? ButtonLook.Hovered : ButtonLook.Idle;

    /// <summary>Interactable by its own flag and every opacity group above.</summary>
    public bool IsInteractable => Interactable && IsLive && OpacityGroup.AllowsInteraction(Owner);

    /// <summary>Raised by a complete click.</summary>
    public event Action? Clicked;

    /// <summary>Calls made on a click after <see cref="Clicked"/> (content files wire buttons here).</summary>
    public CallList WhenClicked { get; set; } = new();

    /// <summary>The pointer came over the button.</summary>
    public event Action<PointerInfo>? PointerEntered;

    /// <summary>The pointer left the button.</summary>
    public event Action<PointerInfo>? PointerExited;

    /// <summary>The pointer went down on the button.</summary>
    public event Action<PointerInfo>? PointerDown;

    /// <summary>The pointer that went down on the button came up.</summary>
    public event Action<PointerInfo>? PointerUp;

    /// <summary>Clicks the button from code, as a pointer would (nothing happens when it is not interactable).</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            Clicked?.Invoke();
            WhenClicked.Invoke();
        }
    }

    /// <inheritdoc />
    public void OnHoverStart(PointerInfo pointer)
    {
        _hovered = true;
        if (IsInteractable)
        {
            PointerEntered?.Invoke(pointer);
        }
    }

    /// <inheritdoc />
    public void OnHoverEnd(PointerInfo pointer)
    {
        _hovered = false;
        if (IsInteractable)
        {
            PointerExited?.Invoke(pointer);
        }
    }

    /// <inheritdoc />
    public void OnPress(PointerInfo pointer)
    {
        _pressed = true;
        _hovered = true;
        if (IsInteractable)
        {
            PointerDown?.Invoke(pointer);
        }
    }

    /// <inheritdoc />
    public void OnRelease(PointerInfo pointer)
    {
        _pressed = false;
        if (IsInteractable)
        {
            PointerUp?.Invoke(pointer);
        }
    }

    /// <inheritdoc />
    public void OnTap(PointerInfo pointer) => Click();

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        _tintStarted = false;
        UpdateTint(0f);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        _pressed = false;
        _hovered = false;
    }

    /// <inheritdoc />
    protected internal override void OnFrame() => UpdateTint(Time.RealFrameSeconds);

    private void UpdateTint(float delta)
    {
        var target = Target;
        if (target is null)
        {
            return;
        }

        var wanted = State switch
        {
            ButtonLook.Off => OffTint,
            ButtonLook.Held => HeldTint,
            ButtonLook.Hovered => HoverTint,
            _ => IdleTint,
        };

        if (!_tintStarted)
        {
            _tintStarted = true;
            _tintFrom = _tintTo = wanted;
            _fadeElapsed = FadeSeconds;
            target.TransitionTint = wanted;
            return;
        }

        if (wanted != _tintTo)
        {
            _tintFrom = target.TransitionTint;
            _tintTo = wanted;
            _fadeElapsed = 0f;
        }

        _fadeElapsed += delta;
        var t = FadeSeconds <= 0f ? 1f : Math.Clamp(_fadeElapsed / FadeSeconds, 0f, 1f);
        target.TransitionTint = Rgba.Lerp(_tintFrom, _tintTo, t);
    }
}
