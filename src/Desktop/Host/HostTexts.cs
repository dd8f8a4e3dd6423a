namespace Tundra.Desktop.Host;

/// <summary>The shell's own player-facing texts, Chinese and English.</summary>
public static class HostTexts
{
    /// <summary>Picks the Chinese or the English text for the game's language ("zh" or anything else).</summary>
    public static string Pick(string language, string chinese, string english) =>
        language == Engine.Input.DeviceLanguage.Chinese ? chinese : english;

    /// <summary>Toast for a logout request.</summary>
    public static string Logout(string language) =>
        Pick(language, "渠道会在这里退出登录", "A channel would sign you out here");

    /// <summary>Toast for the more-games page.</summary>
    public static string MoreGames(string language) =>
        Pick(language, "渠道会在这里打开更多游戏", "A channel would show more games here");

    /// <summary>Toast for the sidebar card.</summary>
    public static string SideCard(string language) =>
        Pick(language, "渠道会在这里打开侧边栏", "A channel would open its sidebar here");
}
