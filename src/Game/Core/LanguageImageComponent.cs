using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Core;

/// <summary>A picture in both languages for the image widget beside it (or <see cref="mImage"/>), switched on every scene load.</summary>
public sealed class LanguageImageComponent : Component
{
    /// <summary>The widget to fill; the image widget on the same object when not set.</summary>
    public UiImage? mImage;

    /// <summary>Sprite shown in Chinese.</summary>
    public string? ChineseSprite;

    /// <summary>Sprite shown in English.</summary>
    public string? EnglishSprite;

    /// <summary>Shows the sprite for <paramref name="language"/>.</summary>
    public void ChangLanguage(Language language)
    {
        mImage ??= Attached<UiImage>();
        if (mImage is not null)
        {
            mImage.Sprite = language == Language.Chinese ? ChineseSprite : EnglishSprite;
        }
    }
}
