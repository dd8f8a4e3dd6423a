using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Core;

/// <summary>
/// A text in both languages for the text widget beside it (or <see cref="mText"/>): shown in the run's language when
/// enabled and on every scene load. A backslash-n pair or a "*" in a text starts a new line.
/// </summary>
public sealed class LanguageTextComponent : Component
{
    /// <summary>The widget to fill; the text widget on the same object when not set.</summary>
    public UiText? mText;

    /// <summary>The Chinese version.</summary>
    public string ChineseText = "";

    /// <summary>The English version.</summary>
    public string EnglishText = "";

    /// <summary>Chinese wordings replaced when the text is enabled, by the entries of <see cref="TextArr2"/> at the same places.</summary>
    public List<string> TextArr = ["对", "不", "加载", "戏", "附件", "范围"];

    /// <summary>The replacements of <see cref="TextArr"/>.</summary>
    public List<string> TextArr2 = ["确定", "取消", "加载中", "开始", "配件", "开始射击"];

    /// <summary>Fills the widget with the version for <paramref name="language"/>.</summary>
    public void ChangLanguage(Language language)
    {
        mText ??= Attached<UiText>();
        if (mText is null)
        {
            return;
        }

        string t = (language == Language.Chinese ? ChineseText : EnglishText) ?? "";
        mText.Text = t.Replace("\\n", "\n", StringComparison.Ordinal).Replace("*", "\n", StringComparison.Ordinal);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        int count = Math.Min(TextArr?.Count ?? 0, TextArr2?.Count ?? 0);
        for (int i = 0; i < count; i++)
        {
            if (string.Equals(ChineseText, TextArr![i], StringComparison.Ordinal))
            {
                ChineseText = TextArr2![i];
            }
        }

        ChangLanguage(LanguageManager.Current(World));
    }
}
