using System.Globalization;
using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Bridge.Screens;
using Tundra.Game.Core;
using Tundra.Game.Rewards;
using Tundra.Game.Skins;

namespace Tundra.Game.UI;

/// <summary>
/// The main menu: the coin balance, the brawns against the cap with the time since the last regenerated one, the two
/// play modes and the side screens. While it is active it runs the brawn regeneration every frame on the wall clock:
/// every whole 300 s since the stored stamp gives a brawn (up to the cap) and moves the stamp to now.
/// </summary>
public sealed class MainPanel : BasePanel
{
    /// <summary>The coin balance.</summary>
    public UiText? coins;

    /// <summary>Brawns as count, a slash and the cap.</summary>
    public UiText? brawns;

    /// <summary>Time since the last regeneration step; its object is shown only while brawns are below the cap.</summary>
    public UiText? brawnsTime;

    /// <summary>Play the parkour mode.</summary>
    public UiButton? parkourPlayBtn;

    /// <summary>Play the running mode.</summary>
    public UiButton? runingPlayBtn;

    /// <summary>The privacy policy (shown when the channel asks for it).</summary>
    public UiButton? privacyBtn;

    /// <summary>More games (shown when the channel asks for it).</summary>
    public UiButton? moveBtn;

    /// <summary>Settings.</summary>
    public UiButton? settingBtn;

    /// <summary>The coin offer.</summary>
    public UiButton? coinsBtn;

    /// <summary>The brawn offer.</summary>
    public UiButton? brawnBtn;

    /// <summary>The sidebar card.</summary>
    public UiButton? sidebarBtn;

    /// <summary>Daily sign-in.</summary>
    public UiButton? signBtn;

    /// <summary>Skin shop.</summary>
    public UiButton? shopBtn;

    /// <summary>Lucky wheel.</summary>
    public UiButton? turnBtn;

    /// <summary>Nine-grid draw.</summary>
    public UiButton? girdBtn;

    /// <summary>The badge on the sign-in button, shown while today's cell can be signed.</summary>
    public SceneObject? signBadge;

    /// <summary>The badge on the nine-grid button, shown while a free draw is left.</summary>
    public SceneObject? girdBadge;

    /// <summary>The elapsed time since the regeneration stamp, as of the latest check.</summary>
    [ContentIgnore]
    public TimeSpan timeSpan;

    // The stamp text last read and the moment it says: the store keeps one text until the stamp is written, so a
    // frame compares one reference instead of parsing the stamp again.
    private string? _readStamp;
    private DateTime _stamp;

    // The date the badges were last drawn for: a new day may open a sign-in cell.
    private DateTime _badgeDay;

    /// <summary>Shows the coin balance.</summary>
    public void ChangeCoins()
    {
        coins?.Text = BrawnManager.Of(World).Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the brawn count against the cap; the regeneration time only while below the cap.</summary>
    public void ChangeBrawn()
    {
        var progress = BrawnManager.Of(World);
        int count = progress.Brawns;
        brawns?.Text = count.ToString(CultureInfo.InvariantCulture) + "/" + progress.BrawnsMax.ToString(CultureInfo.InvariantCulture);
        brawnsTime?.Owner.Active = count < progress.BrawnsMax;
    }

    /// <summary>Shows the badges of what waits: a sign-in today, a free nine-grid draw.</summary>
    public void ChangeBadges()
    {
        _badgeDay = World.Clock.Now.Date;
        signBadge?.Active = SignCalendar.TodayOpen(World);
        girdBadge?.Active = GirdPanel.FreeDrawWaiting(World);
    }

    /// <summary>
    /// One regeneration check: shows the time since the stamp and, past 300 s, adds a brawn for every whole 300 s (up to
    /// the cap) and moves the stamp to now; the rest of the time is dropped. A stamp that cannot be read stops the check
    /// for this frame and is set to now, so regeneration goes on from the next frame. A stamp more than a day ahead of
    /// the clock is set to now as well (<see cref="BrawnManager.ReadBrawnsStamp"/>); one less far ahead shows the time
    /// below zero ("-2:-5") and grants nothing until the clock has passed it by 300 s.
    /// </summary>
    public void GetBrawn()
    {
        var progress = BrawnManager.Of(World);
        string text = progress.GetBrawnsTime;
        if (!ReferenceEquals(text, _readStamp))
        {
            if (!StampText.TryParseMoment(text, out var moment))
            {
                // Logs the damaged text and writes now in its place.
                progress.ReadBrawnsStamp();
                _readStamp = null;
                return;
            }

            _readStamp = text;
            _stamp = moment;
        }

        var now = World.Clock.Now;
        if (BrawnManager.IsTooFarAhead(_stamp, now))
        {
            // Logs the stamp and writes now in its place; the check goes on from there.
            _stamp = progress.ReadBrawnsStamp();
            _readStamp = progress.GetBrawnsTime;
        }

        var elapsed = now - _stamp;
        timeSpan = elapsed;
        if (brawnsTime is { } time)
        {
            string shown = ElapsedText.Of(elapsed);
            if (!ReferenceEquals(time.Text, shown))
            {
                time.Text = shown;
            }
        }

        int perBrawn = Math.Max(1, progress.BrawnsTime);
        if (elapsed.TotalSeconds > perBrawn)
        {
            // More than the cap's worth adds the same as the cap's worth; bounding it keeps a clock set years ahead
            // from overflowing the count.
            long whole = (long)elapsed.TotalSeconds / perBrawn;
            progress.AddBrawnByTime((int)Math.Min(whole, Math.Max(progress.BrawnsMax, 0)));
            progress.SetBrawnsStamp(now);
            ChangeBrawn();
        }
    }

    /// <summary>Shows the menu at once, without the pop-in, then the home placement. A hide under way is called off.</summary>
    public override void ShowPanel()
    {
        ShowAtOnce();
        if (IsInitialised)
        {
            ChangeBadges();
        }

        AdShow.AdHome(World);
    }

    /// <summary>Hides the menu at once; the fade-out runs on the hidden panel and its completion comes 0.5 s later.</summary>
    public override void HidePanel(Action? cellBack)
    {
        Owner.Active = false;
        base.HidePanel(cellBack);
    }

    /// <inheritdoc />
    protected override void Init()
    {
        var world = World;
        BrawnManager.Of(world).SeedFirstRun();
        ClientIdeSystem.Control(world, ClientIde.ChannelInfo, (ChannelObj config) =>
        {
            if (IsDestroyed)
            {
                return;
            }

            moveBtn?.Owner.Active = config.moreGames;
            privacyBtn?.Owner.Active = config.ysclBtn;
        });

        var ui = UIManager.Of(world);
        parkourPlayBtn?.Clicked += () =>
        {
            PlayClick();
            LevelChoice.Of(world).Mode = GameMode.Parkour;
            ui.ShowPanel<LevelPanel>();
        };
        runingPlayBtn?.Clicked += () =>
        {
            PlayClick();
            LevelChoice.Of(world).Mode = GameMode.Running;
            ui.ShowPanel<LevelPanel>();
        };
        WireWithClick(privacyBtn, () => AdShow.AdYscl(world));
        WireWithClick(moveBtn, () => AdShow.AdMore(world));
        WireWithClick(settingBtn, () => ui.ShowPanel<SettingPanel>());
        WireWithClick(coinsBtn, () => ui.ShowPanel<GetCoinsPanel>());
        WireWithClick(brawnBtn, () => ui.ShowPanel<BrawnPanel>());
        WireWithClick(sidebarBtn, () => ui.ShowPanel<SidebarPanel>());

        WireWithClick(signBtn, () => ui.ShowPanel<SignPanel>());
        WireWithClick(shopBtn, () => ui.ShowPanel<SkinShopPanel>());
        WireWithClick(turnBtn, () => ui.ShowPanel<TurnPanel>());
        WireWithClick(girdBtn, () => ui.ShowPanel<GirdPanel>());
        ChangeCoins();
        ChangeBrawn();
        ChangeBadges();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        GetBrawn();
        if (World.Clock.Now.Date != _badgeDay)
        {
            ChangeBadges();
        }
    }
}
