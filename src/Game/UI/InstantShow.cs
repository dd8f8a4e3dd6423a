using System.Numerics;
using Tundra.Engine.Tweening;

namespace Tundra.Game.UI;

/// <summary>
/// Shows a panel at once, without the pop-in and fade-in (the loading screens and the level HUDs): a hide under way is
/// called off with its completion, so the panel stays, and its frame and opacity are set to fully shown.
/// </summary>
public static class InstantShow
{
    /// <summary>Activates <paramref name="panel"/> fully shown, calling off a hide under way.</summary>
    public static void Show(BasePanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);

        // The default show is the one way to call a pending hide off; its own animation is then stopped at the end state.
        panel.PanelFadeIn();
        panel.World.Tweens().StopAllOf(panel);
        if (panel.canvasGroup is { IsDestroyed: false } background)
        {
            background.Opacity = 1f;
        }

        if (panel.panelCanvasGroup is { IsDestroyed: false } root)
        {
            root.Opacity = 1f;
        }

        if (panel.formTransForm is { } form)
        {
            form.Owner.LocalPosition = Vector3.Zero;
            form.Owner.LocalScale = Vector3.One;
        }

        panel.Owner.Active = true;
    }
}
