using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Host;

/// <summary>
/// The privacy policy over the game: a panel with the bundled text in a scroll view and a close button; the backdrop
/// takes every pointer while it shows. Its content is the resource "Shell/PolicyOverlay".
/// </summary>
public sealed class PolicyOverlay : Component
{
    private const float SheetPadding = 24f;

    private UiText? _body;
    private UiRect? _sheet;
    private int _laidOutVersion = -1;

    /// <summary>Fills in the text and the captions in the game's language.</summary>
    public void Begin(string text, string language)
    {
        ShellParts.Get<UiText>(Owner, "Panel/Title").Text = HostTexts.Pick(language, "隐私政策", "Privacy policy");
        ShellParts.Get<UiText>(Owner, "Panel/Close/Label").Text = HostTexts.Pick(language, "关闭", "Close");
        _body = ShellParts.Get<UiText>(Owner, "Panel/View/Sheet/Body");
        _body.Text = text;
        _sheet = ShellParts.Get<UiRect>(Owner, "Panel/View/Sheet");
        ShellParts.Get<UiButton>(Owner, "Panel/Close").Clicked += Close;
    }

    /// <summary>Closes the overlay.</summary>
    public void Close() => Owner.Destroy();

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        // The sheet grows to the laid-out text so the scroll view knows how far it may go.
        if (_body is null || _sheet is null || UiSystem.Find(World) is not { } system)
        {
            return;
        }

        var layout = _body.UpdateLayout(system);
        if (layout.Version == _laidOutVersion)
        {
            return;
        }

        _laidOutVersion = layout.Version;
        _sheet.ExtraSize = new Vector2(_sheet.ExtraSize.X, layout.Height + (SheetPadding * 2));
    }
}
