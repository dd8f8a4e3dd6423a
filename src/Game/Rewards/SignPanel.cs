using System.Globalization;
using Tundra.Engine.Objects;
using Tundra.Engine.Storage;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.Skins;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>
/// The seven-day sign-in calendar. Day index 0 is the date of the first sign-in, one step per calendar day after it;
/// today's cell is signed for coins that grow with the day, a day missed can be signed later for a watched video. The
/// calendar runs once. The panel reads the store only when it refreshes (when made and after each sign).
/// </summary>
public sealed class SignPanel : BasePanel
{
    /// <summary>The reward tag of the make-up video.</summary>
    public const string VideoTag = "sign";

    /// <summary>Child position of a cell's not-today mark.</summary>
    public const int NotTodayMark = 3;

    /// <summary>Child position of a cell's today mark.</summary>
    public const int TodayMark = 4;

    /// <summary>Child position of a cell's signed mark.</summary>
    public const int SignedMark = 5;

    private static readonly int[] _rewards = [200, 400, 600, 700, 900, 1000, 5000];

    /// <summary>Closes the panel.</summary>
    public UiButton? closeBtn;

    /// <summary>The day cells: cell i shows day index i.</summary>
    public List<SceneObject> checkInButtons = [];

    /// <summary>The state of each day index (0 unmarked, 1 ahead of today when read, 2 signed).</summary>
    public int[] checkInRecords = new int[SignCalendar.Days];

    /// <summary>Today's day index, at most <see cref="rewardDay"/>.</summary>
    public int diffDay;

    /// <summary>Day index of the last sign or make-up request.</summary>
    public int signId;

    /// <summary>The name of a cell's optional make-up button, shown on a day before today that was not signed.</summary>
    public const string MakeUpButton = "MakeUp";

    /// <summary>Cap of the day index.</summary>
    public int rewardDay = SignCalendar.Days;

    // True while the stored first day could not be read: the calendar counts as not begun, and the next sign-in
    // writes a readable one.
    private bool _firstDayUnread;

    /// <summary>The coins of day index <paramref name="today"/>: 200, 400, 600, 700, 900, 1000, 5000; 200 for any other value.</summary>
    public static int RewardOf(int today) => today >= 0 && today < _rewards.Length ? _rewards[today] : _rewards[0];

    /// <summary>Refreshes: reads the stored calendar and redraws the cells.</summary>
    public void Refresh()
    {
        var store = Store;
        int count = store.ReadInt(SignCalendar.CountKey, 0);
        _firstDayUnread = false;
        if (count > 0)
        {
            if (SignCalendar.DayIndex(World, rewardDay) is { } day)
            {
                diffDay = day;
            }
            else
            {
                _firstDayUnread = true;
                diffDay = 0;
            }
        }

        for (int i = 0; i < checkInRecords.Length; i++)
        {
            int value = store.ReadInt(SignCalendar.Record(i), SignCalendar.Unmarked);
            checkInRecords[i] = i > diffDay && value != SignCalendar.Signed ? SignCalendar.Ahead : value;
        }

        for (int i = 0; i < checkInButtons.Count && i < checkInRecords.Length; i++)
        {
            DrawCell(checkInButtons[i], checkInRecords[i], i == diffDay);
            if (checkInButtons[i]?.Find(MakeUpButton) is { } makeUp)
            {
                makeUp.Active = i < diffDay && checkInRecords[i] != SignCalendar.Signed;
            }
        }
    }

    /// <summary>Signs today's cell; <paramref name="id"/> (the day number pressed) is only remembered.</summary>
    public void Sign(int id)
    {
        signId = id - 1;
        var store = Store;
        int count = store.ReadInt(SignCalendar.CountKey, 0);
        if (count >= 1 && !_firstDayUnread && diffDay <= 0)
        {
            AdShow.AdAlert(World, "今日已签到!", "Signed in!");
            PlayClick();
            return;
        }

        if (diffDay < 0 || diffDay >= checkInRecords.Length)
        {
            PlayClick();
            return;
        }

        if (checkInRecords[diffDay] != SignCalendar.Signed)
        {
            checkInRecords[diffDay] = SignCalendar.Signed;
            store.WriteInt(SignCalendar.CountKey, count + 1);
            if (diffDay == 0)
            {
                store.WriteText(SignCalendar.FirstDayKey, StampText.Date(World.Clock.Now));
            }

            GetReward(diffDay);
        }
        else if (_firstDayUnread)
        {
            // Today was signed under a first day that no longer reads: today becomes the first day again.
            store.WriteText(SignCalendar.FirstDayKey, StampText.Date(World.Clock.Now));
        }

        Save();
        PlayClick();
    }

    /// <summary>Asks for a rewarded video; when it was watched, day number <paramref name="id"/> is signed as well.</summary>
    public void BuSign(int id)
    {
        signId = id - 1;
        int day = signId;
        var world = World;
        ClientIdeSystem.Control(world, ClientIde.Video, VideoTag, true, (bool watched) =>
        {
            if (!watched)
            {
                AdShow.AdAlert(world, "观看完整视频才能补签成功!", "Only by watching the complete video can the endorsement be successful!");
                return;
            }

            if (day < 0 || day >= SignCalendar.Days)
            {
                return;
            }

            if (IsDestroyed)
            {
                // The panel closed while the video played: the player watched it, so the day is signed all the same.
                var store = GameStore.Of(world);
                store.WriteInt(SignCalendar.Record(day), SignCalendar.Signed);
                store.Flush();
                Grant(world, day);
                UIManager.Of(world).GetPanel<MainPanel>()?.ChangeBadges();
                return;
            }

            checkInRecords[day] = SignCalendar.Signed;
            GetReward(day);
            Save();
        });
        PlayClick();
    }

    /// <summary>Grants the coins of day index <paramref name="today"/>, shows them on the menu and in the shop, and says so.</summary>
    public void GetReward(int today) => Grant(World, today);

    /// <summary>The default show, then the common placement.</summary>
    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom(World);
    }

    /// <summary>The default hide, then the home placement.</summary>
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome(World);
    }

    /// <inheritdoc />
    protected override void Init()
    {
        WireWithClick(closeBtn, () => UIManager.Of(World).HidePanel<SignPanel>());
        Refresh();
    }

    // The three marks of a cell by its state; an unmarked cell that is not today keeps what it showed.
    private static void DrawCell(SceneObject? cell, int state, bool today)
    {
        if (cell is null || cell.Children.Count <= SignedMark)
        {
            return;
        }

        var notToday = cell.Children[NotTodayMark];
        var todayMark = cell.Children[TodayMark];
        var signed = cell.Children[SignedMark];
        switch (state)
        {
            case SignCalendar.Signed:
                (notToday.Active, todayMark.Active, signed.Active) = (false, false, true);
                break;
            case SignCalendar.Unmarked or SignCalendar.Ahead when today:
                (notToday.Active, todayMark.Active, signed.Active) = (false, true, false);
                break;
            case SignCalendar.Ahead:
                (notToday.Active, todayMark.Active, signed.Active) = (true, false, false);
                break;
        }
    }

    private static void Grant(Tundra.Engine.World world, int today)
    {
        int amount = RewardOf(today);
        BrawnManager.Of(world).AddCoins(amount);
        var ui = UIManager.Of(world);
        ui.GetPanel<MainPanel>()?.ChangeCoins();
        ui.GetPanel<SkinShopPanel>()?.ChangeCoins();
        string text = amount.ToString(CultureInfo.InvariantCulture);
        AdShow.AdAlert(world, "恭喜签到获得 " + text + " 金币奖励!", "Congratulations on signing get " + text + " coin rewards!");
    }

    private KeyValueStore Store => GameStore.Of(World);

    // Every day's state to the store, to disk, then a refresh; the menu's badge follows.
    private void Save()
    {
        var store = Store;
        for (int i = 0; i < checkInRecords.Length; i++)
        {
            store.WriteInt(SignCalendar.Record(i), checkInRecords[i]);
        }

        store.Flush();
        Refresh();
        UIManager.Of(World).GetPanel<MainPanel>()?.ChangeBadges();
    }
}
