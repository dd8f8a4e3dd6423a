using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Host;

/// <summary>
/// Short messages the host shows the player: each appears at the top of the screen for <see cref="ShowSeconds"/>,
/// newer ones below older ones, fading out at the end; the rest slide up when one leaves. Each toast is the resource
/// "Shell/Toast" (a chip with a "Text" child).
/// </summary>
public sealed class ToastColumn : Component
{
    /// <summary>Seconds a toast stays.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>The resource each toast is made from.</summary>
    public const string ToastResource = "Shell/Toast";

    private const float FadeSeconds = 0.3f;
    private const float Gap = 12f;
    private const float TopMargin = 36f;
    private const float SlideSpeed = 12f;
    private const int MaxShown = 6;

    private readonly List<(UiRect Rect, OpacityGroup? Group, float Age)> _toasts = [];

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
        rect.AnchoredPosition = new Vector2(0f, -(TopMargin + StackHeight()));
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
        float y = TopMargin;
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
            var target = new Vector2(0f, -y);
            var at = rect.AnchoredPosition;
            rect.AnchoredPosition = Vector2.Lerp(at, target, Math.Min(1f, dt * SlideSpeed));
            y += rect.Size.Y + Gap;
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
