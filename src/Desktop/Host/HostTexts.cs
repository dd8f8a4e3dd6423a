using Tundra.Game.UI;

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

    /// <summary>Toast for an accepted sidebar offer: the game is in the user's applications menu (Linux).</summary>
    public static string AddedToApplications(string language) =>
        Pick(language, "已把冻原添加到应用程序菜单", "Tundra is now in your applications menu");

    /// <summary>Toast for an accepted sidebar offer: the game is in the Start menu (Windows).</summary>
    public static string AddedToStartMenu(string language) =>
        Pick(language, "已把冻原添加到开始菜单", "Tundra is now in your Start menu");

    /// <summary>Toast for a menu entry that could not be written (or a system without one).</summary>
    public static string MenuEntryFailed(string language) =>
        Pick(language, "无法把冻原添加到应用程序菜单", "Tundra could not be added to your applications menu");

    /// <summary>The badge in the corner of the video.</summary>
    public static string AdBadge(string language) => Pick(language, "广告", "AD");

    /// <summary>
    /// The video's reward line: what watching to the end grants, in the player's words, for the reward tag the game
    /// sent; a tag the shell does not know gets a line that promises no particular prize.
    /// </summary>
    public static string Reward(string language, string tag) => Pick(language, "奖励：", "Reward: ") + RewardWords(language, tag);

    private static string RewardWords(string language, string? tag) => tag switch
    {
        LostPanel.ReliveTag => Pick(language, "复活一次，接着玩", "a revive to play on"),
        UnlockPanel.VideoTag => Pick(language, "解锁下一关", "the next level unlocked"),
        BrawnPanel.VideoTag => Pick(language, $"{BrawnPanel.Reward}点体力", $"{BrawnPanel.Reward} brawns"),
        GetCoinsPanel.VideoTag => Pick(language, $"{GetCoinsPanel.Reward}金币", $"{GetCoinsPanel.Reward} coins"),
        "unLimitDash" => Pick(language, "本局无限冲刺", "unlimited dash for this run"),
        "sign" => Pick(language, "补签错过的一天", "a sign-in for a missed day"),
        "Draws" => Pick(language, "幸运转盘连抽五次", "five spins of the lucky wheel"),
        "GirdDraw" => Pick(language, "九宫格抽奖一次", "a pick from the nine-box grid"),
        HostShell.RandomProps => Pick(language, "福袋里的随机道具", "a surprise prize from the lucky bag"),
        HostShell.LuckyBagRain => Pick(language, "福袋雨的奖品", "a prize from the lucky-bag rain"),
        _ => Pick(language, "看完视频即可领取", "yours for watching to the end"),
    };
}
