using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Host;

/// <summary>
/// Short messages the host shows the player: each appears at the bottom centre of the screen for
/// <see cref="ShowSeconds"/>, below the panels' ribbon titles and beside the level displays' bottom corner controls (on
/// a narrow, portrait screen, where the controls leave no room beside it, above them), newer ones above older ones, fading out at the end; the rest slide down when one leaves. Each toast is the resource
/// "Shell/Toast" (a chip with a "Text" child), as wide as the content makes it up to the screen's width less a margin
/// each side, so a portrait screen keeps it whole.
/// </summary>
public sealed class ToastColumn : Component
{
    /// <summary>Seconds a toast stays.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>The resource each toast is made from.</summary>
    public const string ToastResource = "Shell/Toast";

    /// <summary>Canvas units between the bottom of the screen and the oldest toast.</summary>
    public const float BottomMargin = 5f;

    /// <summary>Canvas units kept free at each side of a toast on a narrow screen.</summary>
    public const float SideMargin = 40f;

    /// <summary>
    /// Below this canvas width the level displays' bottom corner controls (stick, jump) leave no room beside a toast, so
    /// the stack starts <see cref="ControlsClearance"/> up, above them.
    /// </summary>
    public const float NarrowWidth = 1000f;

    /// <summary>Canvas units from the bottom the stack starts at on a narrow screen: above the bottom corner controls.</summary>
    public const float ControlsClearance = 280f;

    /// <summary>From this height-to-width ratio on, the screen counts as square rather than wide.</summary>
    public const float SquareAspect = 0.7f;

    /// <summary>Canvas units from the bottom the stack starts at on a square screen: above the game's bottom row.</summary>
    public const float SquareClearance = 150f;

    private const float FadeSeconds = 0.3f;
    private const float Gap = 8f;
    private const float SlideSpeed = 12f;
    private const int MaxShown = 6;

    private readonly List<(UiRect Rect, OpacityGroup? Group, float Age)> _toasts = [];
    private float? _contentWidth;

    /// <summary>How many toasts are on screen.</summary>
    public int Count => _toasts.Count;

    /// <summary>The texts on screen, oldest first.</summary>
    public IEnumerable<string> Texts
    {
        get
        {
            foreach (var toast in _toasts)
            {
                if (toast.Rect.Owner.Find("Text")?.Attached<UiText>() is { } text)
                {
                    yield return text.Text;
                }
            }
        }
    }

    /// <summary>Shows <paramref name="text"/> under the toasts already showing.</summary>
    public void Show(string text)
    {
        var library = World.Services.Find<ResourceLibrary>()
            ?? throw new InvalidOperationException("toasts need the resource library");
        var toast = library.Instantiate(ToastResource, Owner);
        ShellParts.Get<UiText>(toast, "Text").Text = text;
        var rect = toast.Attached<UiRect>() ?? throw new InvalidOperationException($"'{ToastResource}' has no UiRect");
        FitWidth(rect);
        rect.AnchoredPosition = new Vector2(0f, Bottom() + StackHeight());
        _toasts.Add((rect, toast.Attached<OpacityGroup>(), 0f));
        if (_toasts.Count > MaxShown)
        {
            Remove(0);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        float dt = Time.RealFrameSeconds;
        float y = Bottom();
        for (int i = 0; i < _toasts.Count; i++)
        {
            var (rect, group, age) = _toasts[i];
            age += dt;
            if (age >= ShowSeconds || rect.Owner.IsDestroyed)
            {
                Remove(i);
                i--;
                continue;
            }

            _toasts[i] = (rect, group, age);
            group?.Opacity = Math.Clamp((ShowSeconds - age) / FadeSeconds, 0f, 1f);
            FitWidth(rect);
            var target = new Vector2(0f, y);
            var at = rect.AnchoredPosition;
            rect.AnchoredPosition = Vector2.Lerp(at, target, Math.Min(1f, dt * SlideSpeed));
            y += rect.Size.Y + Gap;
        }
    }

    private float Bottom()
    {
        if (Attached<UiRect>() is not { Size: { X: > 0f } size })
        {
            return BottomMargin;
        }

        if (size.X < NarrowWidth)
        {
            return ControlsClearance;
        }

        // A squarer screen (4:3) lays the game out on a taller canvas, whose bottom row (the menu's mode buttons, a
        // tutorial hint) reaches down into the margin a wide screen leaves free.
        return size.Y / size.X >= SquareAspect ? SquareClearance : BottomMargin;
    }

    // The content's width, narrowed on a screen that has less room (the stack's own rect spans the canvas).
    private void FitWidth(UiRect toast)
    {
        var own = Attached<UiRect>();
        if (own is null || own.Size.X <= 0f)
        {
            return;
        }

        _contentWidth ??= toast.ExtraSize.X;
        float width = Math.Min(_contentWidth.Value, own.Size.X - (2f * SideMargin));
        if (toast.ExtraSize.X != width)
        {
            toast.ExtraSize = new Vector2(width, toast.ExtraSize.Y);
        }
    }

    private float StackHeight()
    {
        float height = 0f;
        foreach (var toast in _toasts)
        {
            height += toast.Rect.Size.Y + Gap;
        }

        return height;
    }

    private void Remove(int index)
    {
        _toasts[index].Rect.Owner.Destroy();
        _toasts.RemoveAt(index);
    }
}
