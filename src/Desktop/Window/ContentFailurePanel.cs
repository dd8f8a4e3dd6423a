using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.UI;
using Tundra.Engine;

namespace Tundra.Desktop.Window;

/// <summary>
/// When content failed to load (a resource checked at start, or the current scene) or the user-interface art could not
/// be painted, covers the screen with a readable panel giving each failure (file, line, object and field) instead of a
/// half-built scene; its own words are in the game's language.
/// </summary>
public sealed class ContentFailurePanel : IDesktopModule
{
    // The panel is laid out in units of a fortieth of the screen's height (never under 12 px); the sizes below are units.
    private const float UnitsPerScreenHeight = 40f;
    private const float MinUnit = 12f;
    private const float MaxCardWidth = 56f;
    private const float BodyTextSize = 1.05f;
    private static readonly Rgba _backdrop = new(0.07f, 0.08f, 0.11f);
    private static readonly Rgba _card = new(0.16f, 0.13f, 0.15f);
    private static readonly Rgba _accent = new(0.93f, 0.36f, 0.32f);
    private static readonly Rgba _text = new(0.95f, 0.95f, 0.97f);
    private static readonly Rgba _hint = new(0.7f, 0.72f, 0.78f);

    private string? _shownFailure;
    private UiArtFailure? _shownArt;
    private string _shownLanguage = "";
    private string _shownScene = "";
    private string _title = "";
    private string _body = "";
    private string _hintLine = "";
    private float _bodyWidth = -1f;
    private float _bodyHeight;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.ShellPanels;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.ShellPanels;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
    }

    /// <inheritdoc />
    public void Draw(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string? failure = context.World.ContentFailure;
        var art = context.World.Services.Find<UiArtFailure>();
        if (failure is null && art is null)
        {
            return;
        }

        string language = context.World.Input.Language;
        string scene = context.World.Scenes.Current;
        if (!ReferenceEquals(failure, _shownFailure) || !ReferenceEquals(art, _shownArt) || language != _shownLanguage || scene != _shownScene)
        {
            // Worded again only when what is shown changes.
            _shownFailure = failure;
            _shownArt = art;
            _shownLanguage = language;
            _shownScene = scene;
            _title = ContentFailureText.Title(language);
            _body = ContentFailureText.Body(failure, art?.Detail, language)!;
            _hintLine = ContentFailureText.Hint(scene, language);
            _bodyWidth = -1f;
        }

        int width = context.Screen.Width;
        int height = context.Screen.Height;
        float unit = Math.Max(MinUnit, height / UnitsPerScreenHeight);
        Raylib.DrawRectangle(0, 0, width, height, OverlayText.ToColor(_backdrop));
        float cardWidth = Math.Min(width - (unit * 4), unit * MaxCardWidth);
        float inset = unit * 1.6f;
        if (_bodyWidth != cardWidth)
        {
            // Measured again only when the window changes size.
            _bodyWidth = cardWidth;
            _bodyHeight = OverlayText.WrappedHeight(_body, cardWidth - (inset * 2), unit * BodyTextSize);
        }

        float cardHeight = Math.Min(height - (unit * 4), _bodyHeight + (unit * 8f));
        var card = new Rectangle((width - cardWidth) / 2f, (height - cardHeight) / 2f, cardWidth, cardHeight);
        Raylib.DrawRectangleRounded(card, 0.06f, 8, OverlayText.ToColor(_card));
        Raylib.DrawRectangleRec(new Rectangle(card.X, card.Y + (unit * 0.8f), unit * 0.35f, unit * 2.2f), OverlayText.ToColor(_accent));
        OverlayText.Draw(_title, new Vector2(card.X + inset, card.Y + unit), unit * 1.5f, _accent);
        var body = new Rectangle(card.X + inset, card.Y + (unit * 4f), card.Width - (inset * 2), card.Height - (unit * 6.5f));
        OverlayText.DrawWrapped(_body, body, unit * BodyTextSize, _text);
        OverlayText.Draw(
            _hintLine,
            new Vector2(card.X + inset, card.Y + card.Height - (unit * 2.2f)),
            unit * 0.9f,
            _hint);
    }
}
