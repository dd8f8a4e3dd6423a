using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Host;

/// <summary>
/// In developer runs, a small chip at the right edge naming the ad placement or host command the game just sent, so a tester sees
/// what a channel would have shown. It fades after <see cref="ShowSeconds"/>. Its content is "Shell/Marker".
/// </summary>
public sealed class PlacementMarker : Component
{
    /// <summary>Seconds a marker stays.</summary>
    public const float ShowSeconds = 1.5f;

    private const float FadeSeconds = 0.4f;

    private OpacityGroup? _group;
    private float _age;

    /// <summary>Shows the message's name and parameter.</summary>
    public void Begin(string name, string parameter)
    {
        ShellParts.Get<UiText>(Owner, "Text").Text = parameter.Length == 0 ? name : name + "  " + parameter;
        _group = Owner.Attached<OpacityGroup>();
        _age = 0f;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _age += Time.RealFrameSeconds;
        _group?.Opacity = Math.Clamp((ShowSeconds - _age) / FadeSeconds, 0f, 1f);
        if (_age >= ShowSeconds)
        {
            Owner.Destroy();
        }
    }
}
