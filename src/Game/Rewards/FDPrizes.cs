using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>
/// The prize of the two operation events, drawn after a watched video: 100, 200 or 300 coins or 1, 2 or 3 brawns, each
/// as likely. It reads nothing of the panel that asked, since the answer usually comes after that panel is gone.
/// </summary>
public static class FDPrizes
{
    /// <summary>The log line of a watched video.</summary>
    public const string WatchedLine = "获得道具";

    /// <summary>The log line of a full bar or enough caught bags, before the video is asked for.</summary>
    public const string VideoLine = "请求视频，需要制定类型 JOperate.LBR或JOperate.RP";

    /// <summary>The sound of a tap or a catch.</summary>
    public const string TapSound = "Sounds/FDBtn";

    private static readonly (int Type, int Amount, string Line)[] _table =
    [
        (TipsPanel.Coins, 100, "奖励100金币"),
        (TipsPanel.Brawns, 1, "奖励1体力"),
        (TipsPanel.Coins, 200, "奖励200金币"),
        (TipsPanel.Brawns, 2, "奖励2体力"),
        (TipsPanel.Coins, 300, "奖励300金币"),
        (TipsPanel.Brawns, 3, "奖励3体力"),
    ];

    /// <summary>How many rows the draw chooses from.</summary>
    public static int Count => _table.Length;

    /// <summary>Row <paramref name="draw"/>: the popup's type, the amount and the log line.</summary>
    public static (int Type, int Amount, string Line) Row(int draw) => _table[draw];

    /// <summary>
    /// Draws a row, grants it and logs it, lets time run, and shows the prize popup, whose collect refreshes the menu's
    /// brawn and coin displays (the menu panel is made hidden when the event came outside the menu).
    /// </summary>
    /// <param name="beforePopup">Run after time runs again and before the popup shows (the lucky bag hides its panel here).</param>
    public static void Grant(World world, Action? beforePopup = null)
    {
        var (type, amount, line) = _table[world.Random.Range(0, _table.Length)];
        var progress = BrawnManager.Of(world);
        if (type == TipsPanel.Coins)
        {
            progress.AddCoins(amount);
        }
        else
        {
            progress.AddBrawns(amount);
        }

        GameLog.Info(line);
        world.Time.TimeScale = 1f;
        beforePopup?.Invoke();
        var ui = UIManager.Of(world);
        ui.ShowPanel<TipsPanel>()?.UpdateContext(type, amount, () =>
        {
            var menu = ui.GetPanel<MainPanel>();
            menu?.ChangeBrawn();
            menu?.ChangeCoins();
        });
    }

    /// <summary>Plays the tap sound through the game's music service, when there is one.</summary>
    public static void PlayTap(World world) => BKMusic.Of(world)?.PlaySound(TapSound);
}
