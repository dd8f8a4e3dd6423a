/*
 * Loads panels and prefabs from the real content and checks that the pieces placed in them are
 * wired up and do their work. Objects are found by name or tag, so renaming them in the content
 * breaks these tests. Where a piece waits for the channel, the test answers the queued callbacks
 * until none is left and then looks at the result. Time and frames are advanced by hand, since
 * layout, animation and visibility are checked after the world has run.
 */
using System.Numerics;
using Tundra.Engine.Rendering;
using Tundra.Engine.Resources;
using Tundra.Engine.UI;
using Tundra.Game.Input.Cameras;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.Tests.UI.Flow;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

/// <summary>The small screen pieces where the real content places them: each does its job in its screen.</summary>
public sealed class ScreenPiecesContentTests
{
    [Fact]
    public void The_loading_bar_fills_its_picture_and_its_label_reads_the_percentage()
    {
        using var game = FlowStage.Start();
        var panel = UIManager.Of(game.World).ShowPanel<StartPanel>()!;
        var fill = panel.Owner.FindDeep("Fill")!.Attached<UiImage>()!;
        var percent = panel.Owner.FindDeep("Percent")!.Attached<UiText>()!;
        game.Frames(1);
        Assert.Equal(0f, fill.FillAmount);
        Assert.Equal("0", percent.Text);

        // Together with the frame already run, this brings the bar to 0.4. The slider, the picture
        // and the label must agree on it: 0.4, 0.4 and \"40\".
        game.Seconds(0.45f);

        Assert.Equal(panel.slider!.Value, fill.FillAmount, 5);
        Assert.Equal(0.4f, fill.FillAmount, 4);
        Assert.Equal("40", percent.Text);
    }

    [Fact]
    public void A_tutorial_step_pops_up_each_time_it_shows_and_waits_while_the_game_is_paused()
    {
        using var game = FlowStage.Start();
        var library = game.World.Services.Find<ResourceLibrary>()!;
        var canvas = game.World.CreateObject("Canvas");
        canvas.Attach<UiCanvas>();
        var hint = library.Instantiate("UI/Parts/TutorialHint", canvas);
        // The prefab has to start inactive, because the pop is started by switching the hint on.
        Assert.False(hint.Active);

        game.World.Time.TimeScale = 0f;
        hint.Active = true;
        // The pop runs on the game clock: with time stopped, the hint is active but stays at scale
        // 0 however many frames pass.
        game.Seconds(0.5f);
        Assert.Equal(0f, hint.LocalScale.X);

        game.World.Time.TimeScale = 1f;
        game.Seconds(0.5f);
        Assert.Equal(Vector3.One, hint.LocalScale);

        // Off and on again with no frame in between must still restart the pop, so one frame later
        // the scale is below 1 and not left at its full size.
        hint.Active = false;
        hint.Active = true;
        game.Frames(1);
        Assert.True(hint.LocalScale.X < 1f, "shown again, it pops again");
    }

    [Fact]
    public void The_pause_lasts_as_long_as_the_pause_panel_lives_however_it_goes()
    {
        using var game = FlowStage.Start();
        var ui = UIManager.Of(game.World);
        var panel = ui.ShowPanel<PausePanel>()!;
        game.Frames(1);
        Assert.Equal(0f, game.World.Time.TimeScale);

        // Taken away without its hide: time runs again all the same.
        panel.Owner.Destroy();
        game.Frames(1);

        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_HUD_asks_for_a_landscape_screen_and_for_the_hosts_icon_in_its_place(bool iconAds)
    {
        using var game = FlowStage.Start();
        var receiver = game.Receiver();
        var hud = UIManager.Of(game.World).ShowPanel<ParkourGamePanel>()!;
        game.Frames(1);

        // The HUD asks for the screen's shape by itself when it is shown; taking the request here
        // reads what it left.
        Assert.True(ScreenShapeRequest.Of(game.World).TryTake(out var shape));
        Assert.Equal(ScreenShape.Landscape, shape);
        // The text is compared as the host receives it, with its spelling and the position 0_100.
        Assert.Contains("showIconNavtive 0_100", game.Sent);

        while (receiver.ActionCh.Count > 0)
        {
            // The icon's place is shown or hidden only by this answer, so both values are tried to
            // prove that it follows the switch and not its state in the prefab.
            game.Answer("callChannel", iconAds ? """{"showAdIcon":true}""" : """{"showAdIcon":false}""");
        }

        Assert.Equal(iconAds, hud.Owner.FindDeep("adIcon")!.Active);
    }

    [Fact]
    public void The_settings_links_follow_the_channel_and_open_its_pages()
    {
        using var game = FlowStage.Start();
        var receiver = game.Receiver();
        var panel = UIManager.Of(game.World).ShowPanel<SettingPanel>()!;
        game.Frames(1);
        while (receiver.ActionCh.Count > 0)
        {
            // One switch is off and two are on, so a link that ignores its own switch shows up as
            // wrong.
            game.Answer("callChannel", """{"ysclBtn":true,"moreGames":false,"showLogout":true}""");
        }

        var policy = panel.Owner.FindDeep("policyBtn")!;
        Assert.True(policy.Active);
        Assert.False(panel.Owner.FindDeep("moreBtn")!.Active);
        Assert.True(panel.logoutBtn!.Owner.Active);

        // The messages sent while opening the panel are dropped, which leaves only what the press
        // on the policy link sends.
        game.Host.Clear();
        policy.Attached<UiButton>()!.Click();
        Assert.Equal(["YinSiZhengCe"], game.Sent);
    }

    [Fact]
    public void The_move_stick_comes_in_from_the_screens_edge_by_the_safe_area()
    {
        using var game = FlowStage.Start();
        var receiver = game.Receiver();
        var library = game.World.Services.Find<ResourceLibrary>()!;
        var controls = library.Instantiate("Parkour/Controls", game.World);
        var stick = game.World.FirstTagged("MoveBar")!.Attached<UiRect>()!;
        var look = controls.FindDeep("LookArea")!.Attached<UiRect>()!;
        // A frame has to run before measuring, so that the stick's screen position comes from a
        // finished layout.
        game.Frames(1);
        float before = stick.ScreenCenter.X;
        float lookWidth = look.Size.X;

        while (receiver.ActionCh.Count > 0)
        {
            game.Answer("callChannel", """{"safeSize":60}""");
        }

        game.Frames(1);
        // The inset is given in canvas units and ScreenCenter in screen pixels, so it has to be
        // multiplied by the canvas scale: at a scale of 1.5, 60 units would move the stick by 90
        // pixels.
        float scale = controls.Attached<UiCanvas>()!.CurrentScale;
        Assert.Equal(before + (60f * scale), stick.ScreenCenter.X, 0.5f);
        // Only the stick moves in; the area for looking around keeps its width.
        Assert.Equal(lookWidth, look.Size.X);
    }

    [Fact]
    public void The_finish_tag_shows_while_the_arch_is_in_view()
    {
        using var game = FlowStage.Start();
        var library = game.World.Services.Find<ResourceLibrary>()!;
        var camera = game.World.CreateObject("Camera").Attach<ViewCamera>();
        // The tag follows an object as seen by a camera, so the test makes this one the primary
        // camera. It stays where it was created, which makes z 20 a place in view and z -20 one
        // behind it.
        camera.Primary = true;
        var finish = library.Instantiate("Parkour/Finish", game.World);
        finish.Position = new Vector3(0f, 0f, 20f);
        var tag = finish.FindDeep("Tag")!;
        var follow = finish.FindDeep("Beam")!.Attached<UIMoveWithObject>()!;

        game.Frames(2);
        Assert.True(follow._objectInScreen);
        Assert.True(tag.Active);
        Assert.True(tag.Attached<UiRect>()!.AnchoredPosition.Y > 0f, "the beam is above the camera, so its tag is above the middle");

        // Moving the whole arch behind the camera must hide the tag, although nothing else about
        // the arch has changed.
        finish.Position = new Vector3(0f, 0f, -20f);
        game.Frames(2);
        Assert.False(tag.Active);
    }
}
