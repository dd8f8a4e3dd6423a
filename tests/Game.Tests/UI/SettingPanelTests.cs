/*
 * Drives SettingPanel on an EndPanelStage and checks what it shows, stores, plays and sends to the
 * host. Each test starts its own stage, shows the panel, then changes a slider, a button or the
 * configuration and reads the result from the music object, the store or the sent messages. Slider
 * changes are checked after frames have run and a hidden panel after its fade, so the Frames and
 * Seconds calls between an action and its assertions are part of the test.
 */
using Tundra.Engine.Input;
using Tundra.Game.Bridge.Screens;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

public sealed class SettingPanelTests
{
    /// <summary>
    /// The last row expects the e-mail text to be filled in although its line stays hidden, so text
    /// and visibility are checked separately.
    /// </summary>
    public static TheoryData<string, string, string, bool, bool> Channels => new()
    {
        // language, configuration → e-mail line, shown; logout shown
        { "en", "{\"showMail\":true,\"mail\":\"help@tundra.example\",\"showLogout\":true}", "Email:help@tundra.example", true, true },
        { "zh", "{\"showMail\":true,\"mail\":\"help@tundra.example\",\"showLogout\":false}", "客服邮箱:help@tundra.example", true, false },
        { "en", "{\"showMail\":false,\"mail\":\"help@tundra.example\",\"showLogout\":true}", "Email:help@tundra.example", false, true },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void The_channel_decides_the_email_line_and_the_logout_button(string language, string config, string line, bool mailShown, bool logoutShown)
    {
        using var stage = EndPanelStage.Start(language: language);
        var panel = stage.Show<SettingPanel>();
        // Both start hidden, so the true cases below can only come from the configuration.
        Assert.False(panel.email!.Owner.IsLive);
        Assert.False(panel.logoutBtn!.Owner.IsLive);

        stage.Configure(config);

        Assert.Equal(mailShown, panel.email.Owner.IsLive);
        Assert.Equal(line, panel.email.Text);
        Assert.Equal(logoutShown, panel.logoutBtn.Owner.IsLive);
    }

    [Fact]
    public void The_sliders_show_the_stored_volumes_each_time_the_panel_opens()
    {
        using var stage = EndPanelStage.Start();
        stage.Music.ChangeMusicValue(0.3f);
        stage.Music.ChangeSoundValue(0.6f);

        var panel = stage.Show<SettingPanel>();
        Assert.Equal(0.3f, panel.musicSlider!.slider!.Value);
        Assert.Equal(0.6f, panel.soundSlider!.slider!.Value);

        stage.Panels.HidePanel<SettingPanel>();
        // Outlasts the half-second hide. A show during the fade would bring back the same panel,
        // and its slider would not prove that a new one reads the stored volume.
        stage.Game.Seconds(0.6f);
        stage.Music.ChangeMusicValue(0.9f);
        var again = stage.Show<SettingPanel>();

        Assert.NotSame(panel, again);
        Assert.Equal(0.9f, again.musicSlider!.slider!.Value);
    }

    [Fact]
    public void A_dragged_music_slider_plays_at_once_and_is_stored_when_the_pointer_lets_go()
    {
        using var stage = EndPanelStage.Start();
        var panel = stage.Show<SettingPanel>();
        var input = stage.World.Input;

        // The button stays down across both slider values, which makes them one drag: 0.4 then
        // 0.25 reach the music source while the store keeps 1.
        input.SetButton(PointerButton.Left, true);
        panel.musicSlider!.slider!.Value = 0.4f;
        stage.Game.Frames(2);
        panel.musicSlider.slider.Value = 0.25f;
        stage.Game.Frames(2);
        Assert.Equal(0.25f, stage.Music.bkSource!.Volume);
        // The fallback of -1 tells a missing key from a stored volume.
        Assert.Equal(1f, stage.Game.Store.ReadFloat(BKMusic.MusicKey, -1f));

        input.SetButton(PointerButton.Left, false);
        stage.Game.Frames(1);

        Assert.Equal(0.25f, stage.Game.Store.ReadFloat(BKMusic.MusicKey, -1f));
        Assert.Equal(0.25f, stage.Game.Reopened().ReadFloat(BKMusic.MusicKey, -1f));
        Assert.Equal(0.25f, stage.Music.bkSource.Volume);
    }

    [Fact]
    public void A_new_effects_volume_is_stored_and_heard_as_a_click_at_that_volume()
    {
        using var stage = EndPanelStage.Start();
        var panel = stage.Show<SettingPanel>();
        // Counted after the panel is open, so only the click caused by the slider adds to it.
        int clicks = stage.Played(BasePanel.ClickSound);

        panel.soundSlider!.slider!.Value = 0.5f;
        stage.Game.Frames(1);

        Assert.Equal(0.5f, stage.Music.SoundValue);
        Assert.Equal(1f, stage.Music.MusicValue);
        Assert.Equal(clicks + 1, stage.Played(BasePanel.ClickSound));
        // The voice of the latest volume call is taken to be the click's, which ties the 0.5 to
        // the sound just played.
        var voice = stage.Game.Sound.Calls.Last(c => c.Kind == Tundra.Engine.Audio.AudioCallKind.Volume).Voice;
        Assert.Equal(0.5f, stage.Game.Sound.VolumeOf(voice));
    }

    [Fact]
    public void A_change_under_way_is_stored_when_the_panel_closes_during_the_drag()
    {
        using var stage = EndPanelStage.Start();
        var panel = stage.Show<SettingPanel>();
        // The button is not released in this test, so the closing panel has to store the 0.2
        // itself.
        stage.World.Input.SetButton(PointerButton.Left, true);
        panel.soundSlider!.slider!.Value = 0.2f;
        stage.Game.Frames(1);

        stage.Panels.HidePanel<SettingPanel>();
        stage.Game.Seconds(0.6f);

        Assert.Equal(0.2f, stage.Music.SoundValue);
    }

    [Fact]
    public void Close_exit_and_logout_lead_where_they_should_and_the_panel_does_not_pause()
    {
        using var stage = EndPanelStage.Start();
        // The host's list is emptied before each step, so its assertions see only the messages of
        // that step.
        stage.Game.Host.Clear();
        var panel = stage.Show<SettingPanel>();
        Assert.Contains("ADShowNative 101", stage.Game.Sent);
        Assert.Equal(1f, stage.World.Time.TimeScale);
        stage.Configure("{\"showLogout\":true}");
        int clicks = stage.Played(BasePanel.ClickSound);

        stage.Click(panel.logoutBtn);
        Assert.True(stage.IsLive<LogoutPanel>());
        Assert.Equal(clicks + 1, stage.Played(BasePanel.ClickSound));

        stage.Game.Host.Clear();
        // Without showExit in the configuration the exit button makes no click sound and opens
        // nothing; at most it asks the host for the configuration. ExitPanel appears once an
        // answer with showExit arrives.
        stage.Click(panel.exitBtn);
        Assert.Equal(clicks + 1, stage.Played(BasePanel.ClickSound));
        Assert.All(stage.Game.Sent, s => Assert.Equal("onChannelInfo", s));
        Assert.False(stage.IsLive<ExitPanel>());
        stage.Configure("{\"showExit\":true}");
        stage.Game.Seconds(0.5f);
        Assert.True(stage.IsLive<ExitPanel>());

        stage.Game.Host.Clear();
        stage.Click(panel.closeBtn);
        stage.Game.Seconds(0.6f);
        Assert.True(stage.IsGone<SettingPanel>());
        Assert.Equal(["ADShowNative 106"], stage.Game.Sent);
        // Two clicks in all: logout and close. The exit button added none.
        Assert.Equal(clicks + 2, stage.Played(BasePanel.ClickSound));
    }
}
