using System.Numerics;
using Raylib_cs;
using Tundra.Engine;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Window;

/// <summary>
/// While the store cannot save, a small banner at the top of the window says so, why, and where, in the game's
/// language, over the game (and over the content panel). It goes away by itself once a save works again.
/// </summary>
public sealed class SaveNotice : IDesktopModule
{
    private static readonly Rgba _card = new(0.30f, 0.10f, 0.09f, 0.94f);
    private static readonly Rgba _accent = new(1f, 0.78f, 0.30f);
    private static readonly Rgba _text = new(0.98f, 0.95f, 0.92f);

    private KeyValueStore? _store;
    private StoreSaveFailure? _shown;
    private string _shownLanguage = "";
    private string _title = "";
    private string _body = "";
    private float _bodyWidth = -1f;
    private float _bodyHeight;

    /// <inheritdoc />
    public int UpdateOrder => ModuleOrder.SaveNotice;

    /// <inheritdoc />
    public int? DrawLayer => DrawLayers.SaveNotice;

    /// <inheritdoc />
    public void Attach(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _store = context.World.Services.Find<KeyValueStore>();
    }

    /// <inheritdoc />
    public void Draw(DesktopContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var failure = _store?.SaveFailure;
        if (failure is null)
        {
            return;
        }

        string language = context.World.Input.Language;
        if (!ReferenceEquals(failure, _shown) || language != _shownLanguage)
        {
            _shown = failure;
            _shownLanguage = language;
            _title = SaveNoticeText.Title(language);
            _body = SaveNoticeText.Body(failure, language);
            _bodyWidth = -1f;
        }

        int width = context.Screen.Width;
        float unit = Math.Max(12f, context.Screen.Height / 44f);
        float cardWidth = Math.Min(width - (unit * 2), unit * 48);
        float inset = unit * 1.2f;
        float textWidth = cardWidth - (inset * 2) - (unit * 0.6f);
        if (_bodyWidth != cardWidth)
        {
            // Measured again only when the text or the window's size changes.
            _bodyWidth = cardWidth;
            _bodyHeight = OverlayText.WrappedHeight(_body, textWidth, unit);
        }

        float cardHeight = (unit * 3.6f) + _bodyHeight;
        var card = new Rectangle((width - cardWidth) / 2f, unit, cardWidth, cardHeight);
        Raylib.DrawRectangleRounded(card, 0.12f, 8, OverlayText.ToColor(_card));
        Raylib.DrawRectangleRec(new Rectangle(card.X, card.Y + (unit * 0.6f), unit * 0.3f, cardHeight - (unit * 1.2f)), OverlayText.ToColor(_accent));
        float left = card.X + inset + (unit * 0.6f);
        OverlayText.Draw(_title, new Vector2(left, card.Y + (unit * 0.7f)), unit * 1.3f, _accent);
        OverlayText.DrawWrapped(_body, new Rectangle(left, card.Y + (unit * 2.6f), textWidth, _bodyHeight + unit), unit, _text);
    }
}
