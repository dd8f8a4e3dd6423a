using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.UI;

/// <summary>
/// Insets a frame that is not a panel (a heads-up bar, a scene's own canvas) by the host's safe area, by the rule panels
/// follow (<see cref="SafeInset"/>): it asks for the channel configuration when it starts.
/// </summary>
public sealed class AdaptScreen : Component
{
    /// <summary>The frame to inset (level data).</summary>
    public UiRect? formTransForm;

    /// <summary>The inset applies at the top (true) or at the left and right (false).</summary>
    public bool IsPortrait;

    /// <summary>The last inset applied in portrait.</summary>
    public int hight;

    /// <summary>The last inset applied in landscape.</summary>
    public int width;

    /// <inheritdoc />
    protected override void OnStarted() =>
        ClientIdeSystem.Control(World, ClientIde.ChannelInfo, (ChannelObj config) =>
        {
            if (!IsDestroyed)
            {
                ApplySafeSize(config.safeSize);
            }
        });

    /// <summary>Applies the inset <paramref name="safeSize"/> (canvas units) to <see cref="formTransForm"/>, within 0 and a quarter of the canvas's shorter side.</summary>
    public void ApplySafeSize(int safeSize)
    {
        if (formTransForm is not { IsDestroyed: false } form)
        {
            return;
        }

        safeSize = SafeInset.Limit(form, safeSize);
        if (IsPortrait)
        {
            hight = safeSize;
        }
        else
        {
            width = safeSize;
        }

        _ = SafeInset.Apply(form, IsPortrait, safeSize);
    }
}
