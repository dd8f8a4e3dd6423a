using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Game.Core;

namespace Tundra.Game.Bridge;

/// <summary>
/// The one-line requests screens send: native-ad placements by code, the pause interstitial, exit, logout, privacy
/// policy, more games, sidebar card, vibration and the player alert; and helpers built on the channel configuration
/// and the language. Placements send at once and wait for nothing.
/// </summary>
public static class AdShow
{
    /// <summary>Placement "101": dialogs shown, level pages turned, the first step of the pause.</summary>
    public static void AdCom(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "101");

    /// <summary>Placement "102": a loading bar begins.</summary>
    public static void AdLoad(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "102");

    /// <summary>Placement "103" as a test twin: the win panel is shown.</summary>
    public static void AdWin(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "103", true);

    /// <summary>Placement "104" as a test twin: the lose panel is shown.</summary>
    public static void AdLost(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "104", true);

    /// <summary>Placement "105": the level panel is shown.</summary>
    public static void AdLevelChoose(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "105");

    /// <summary>Placement "106": the main panel is shown, dialogs are hidden, home buttons.</summary>
    public static void AdHome(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "106");

    /// <summary>Placement "107" (available; no screen calls it).</summary>
    public static void AdOther(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "107");

    /// <summary>Placement "108": in-game panels shown and hidden, next level, restart.</summary>
    public static void AdInGame(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "108");

    /// <summary>Placement "109": the level intro and the unlimited-dash offer are shown.</summary>
    public static void AdInGamePause(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "109");

    /// <summary>Placement "110" (available; no screen calls it).</summary>
    public static void AdStartToGame(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "110");

    /// <summary>Placement "144": a loading bar completes.</summary>
    public static void AdLoadEnd(World world) => ClientIdeSystem.Control(world, ClientIde.Native, "144");

    /// <summary>The pause panel: placement "101", then the pause interstitial.</summary>
    public static void AdPause(World world)
    {
        AdCom(world);
        ClientIdeSystem.Control(world, ClientIde.TestInterstitial);
    }

    /// <summary>Leave the game (the host closes it).</summary>
    public static void AdQuit(World world) => ClientIdeSystem.Control(world, ClientIde.Quit);

    /// <summary>Log the player out.</summary>
    public static void AdLogout(World world) => ClientIdeSystem.Control(world, ClientIde.Logout);

    /// <summary>Show the privacy policy.</summary>
    public static void AdYscl(World world) => ClientIdeSystem.Control(world, ClientIde.Yscl);

    /// <summary>Show the more-games page.</summary>
    public static void AdMore(World world) => ClientIdeSystem.Control(world, ClientIde.MoreExciting);

    /// <summary>Show the sidebar card.</summary>
    public static void AdSideBar(World world) => ClientIdeSystem.Control(world, ClientIde.onSideBar);

    /// <summary>A short vibration.</summary>
    public static void AdVibShort(World world) => ClientIdeSystem.Control(world, ClientIde.vibShort);

    /// <summary>A long vibration.</summary>
    public static void AdVibLong(World world) => ClientIdeSystem.Control(world, ClientIde.vibLong);

    /// <summary>Shows the player a message through the host, in the game's language.</summary>
    public static void AdAlert(World world, string chinese, string english) =>
        ClientIdeSystem.Control(world, ClientIde.Alert, AdFanYi(world, chinese, english));

    /// <summary>The text in the game's language: Chinese when it is Chinese, English otherwise. Sends nothing.</summary>
    public static string AdFanYi(World world, string chinese, string english) => LanguageManager.Pick(world, chinese, english);

    /// <summary>
    /// Asks for the channel configuration; on the answer runs <paramref name="action"/> when the channel shows its own
    /// exit confirmation, else <paramref name="exitAction"/>. Until the host answers neither runs.
    /// </summary>
    public static void AdQuitFrom(World world, Action? action, Action? exitAction) =>
        ClientIdeSystem.Control(world, ClientIde.ChannelInfo, (ChannelObj config) =>
        {
            if (config.showExit)
            {
                action?.Invoke();
            }
            else
            {
                exitAction?.Invoke();
            }
        });

    /// <summary>Asks for the channel configuration; on the answer logs the channel and runs <paramref name="action"/> on OPPO only.</summary>
    public static void AdIsOppo(World world, Action? action) =>
        ClientIdeSystem.Control(world, ClientIde.ChannelInfo, (ChannelObj config) =>
        {
            GameLog.Info(config.initChannel.ToString());
            if (config.initChannel == Channel.oppo)
            {
                action?.Invoke();
            }
        });

    /// <summary>Whole days from the date of <paramref name="start"/> to the date of <paramref name="end"/> (times of day ignored; negative when earlier).</summary>
    public static int AdDayDiff(DateTime start, DateTime end)
    {
        int days = (end.Date - start.Date).Days;
        GameLog.Info(StampText.Date(end) + "-" + StampText.Date(start) + "=" + days.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return days;
    }
}
