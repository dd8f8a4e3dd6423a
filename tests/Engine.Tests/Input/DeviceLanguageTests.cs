/*
 * Checks how culture names map to a language code: the Chinese ones give zh whatever their script
 * or region, and the others tried, Japanese included, give en.
 */
using System.Globalization;
using Tundra.Engine.Input;

namespace Tundra.Engine.Tests.Input;

public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData("zh", "zh")]
    [InlineData("zh-CN", "zh")]
    [InlineData("zh-TW", "zh")]
    [InlineData("zh-Hant-HK", "zh")]
    [InlineData("en-US", "en")]
    [InlineData("ja-JP", "en")]
    [InlineData("", "en")]
    public void Any_Chinese_culture_is_Chinese(string culture, string language) =>
        Assert.Equal(language, DeviceLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));
}
