using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Bridge.Screens;

/// <summary>
/// The policy's text inside the game: <see cref="show"/> asks the host for the text and shows it in a scrolling
/// view, from the top; the answer "-1" keeps the text the view already holds.
/// </summary>
public sealed class JPPDetails : Component
{
    /// <summary>The host's answer that means "no text: keep what the view holds".</summary>
    public const string NoText = "-1";

    /// <summary>Room above and below the text inside its scrolling sheet, in canvas units.</summary>
    public const float SheetPadding = 24f;

    /// <summary>The text area.</summary>
    public UiText? contetText;

    /// <summary>The details screen.</summary>
    public SceneObject? View;

    /// <summary>The scrolling container of the text.</summary>
    public ScrollView? scrollView;

    private int _laidOutVersion = -1;

    /// <summary>Asks the host for the policy text; when it comes, shows it (unless it is "-1") on the details screen, scrolled to the top.</summary>
    public void show() => ClientIdeSystem.Control(World, ClientIde.YsclVal, (string text) =>
    {
        if (IsDestroyed)
        {
            return;
        }

        // Shown first: a language-aware text fills in its own version when it is enabled, which must not cover the host's.
        View?.Active = true;
        if (text != NoText && contetText is not null)
        {
            contetText.Text = text;
        }

        scrollView?.VerticalPosition = 1f;
    });

    /// <summary>Hides the details screen.</summary>
    public void hide() => View?.Active = false;

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        // The sheet grows to the laid-out text, so the scroll view knows how far it may go.
        if (contetText is null || scrollView?.Sheet is not { } sheet || !contetText.IsLive || UiSystem.Find(World) is not { } system)
        {
            return;
        }

        var layout = contetText.UpdateLayout(system);
        if (layout.Version == _laidOutVersion)
        {
            return;
        }

        _laidOutVersion = layout.Version;
        sheet.ExtraSize = new Vector2(sheet.ExtraSize.X, layout.Height + (SheetPadding * 2f));
    }
}
