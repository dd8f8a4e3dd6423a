using Tundra.Engine.Input;

namespace Tundra.Desktop.Window;

/// <summary>
/// The content panel's own words in the game's two languages. The failures it shows stay as the content reader wrote
/// them: they name files, lines and fields for whoever fixes the content.
/// </summary>
public static class ContentFailureText
{
    /// <summary>The panel's title.</summary>
    public static string Title(string language) => IsChinese(language) ? "游戏内容无法载入" : "The game's content could not be loaded";

    /// <summary>
    /// The panel's body: the art's failure first (nothing of the game can be drawn without it), then the content's
    /// failures as they were reported; null when there is neither.
    /// </summary>
    /// <param name="content">The world's content failure, if any.</param>
    /// <param name="artDetail">Why the user-interface art could not be painted, if it could not.</param>
    /// <param name="language">The run's language.</param>
    public static string? Body(string? content, string? artDetail, string language)
    {
        if (artDetail is null)
        {
            return content;
        }

        string art = IsChinese(language) ? $"界面图片无法绘制：{artDetail}" : $"The user-interface pictures could not be painted: {artDetail}";
        return content is null ? art : art + "\n\n" + content;
    }

    /// <summary>The line under the failures: the scene the run is in, and where the whole message is.</summary>
    public static string Hint(string scene, string language) =>
        IsChinese(language) ? $"场景“{scene}”。完整信息见日志。" : $"Scene '{scene}'. The full message is in the log.";

    private static bool IsChinese(string language) => string.Equals(language, DeviceLanguage.Chinese, StringComparison.Ordinal);
}
