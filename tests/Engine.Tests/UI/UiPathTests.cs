/*
 * Checks how a slash-separated path is resolved to a scene object and what is reported when it
 * cannot be. The first step picks a panel or a root object, and each later step searches all
 * levels below the previous match. Each test builds a small tree under the fixture's canvas and
 * resolves paths against that world.
 */
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

public class UiPathTests
{
    /// <summary>
    /// Empty because only its class name matters: it is what the first step of a path can match.
    /// </summary>
    private sealed class MainPanel : Component
    {
    }

    [Fact]
    public void A_panel_class_or_root_name_then_names_at_any_depth()
    {
        var ui = new UiFixture();
        // The object's name differs from the path step, so "MainPanel" can match only through the
        // attached component's class.
        var panel = ui.World.CreateObject("MainPanel(Clone)", ui.Root.Owner);
        panel.Attach<MainPanel>();
        var frame = ui.World.CreateObject("Frame", panel);
        var play = ui.World.CreateObject("parkourPlayBtn", frame);
        var label = ui.World.CreateObject("Text", play);
        // An inactive object, and a child below it, must still be found.
        play.Active = false;

        Assert.Same(play, UiPath.Resolve(ui.World, "MainPanel/parkourPlayBtn"));
        Assert.Same(label, UiPath.Resolve(ui.World, "MainPanel/parkourPlayBtn/Text"));
        Assert.Same(frame, UiPath.Resolve(ui.World, "Canvas/Frame"));
    }

    [Fact]
    public void Ambiguous_and_missing_steps_say_which_objects_and_where()
    {
        var ui = new UiFixture();
        var panel = ui.World.CreateObject("MainPanel", ui.Root.Owner);
        panel.Attach<MainPanel>();
        ui.World.CreateObject("Text", ui.World.CreateObject("coinsBtn", panel));
        ui.World.CreateObject("Text", ui.World.CreateObject("brawnBtn", panel));

        Assert.False(UiPath.TryResolve(ui.World, "MainPanel/Text", out _, out var error));
        // The message lists full paths from the root, with the matches in the order they were
        // created.
        Assert.Equal("'Text' is ambiguous below 'Canvas/MainPanel': Canvas/MainPanel/coinsBtn/Text, Canvas/MainPanel/brawnBtn/Text", error);

        Assert.False(UiPath.TryResolve(ui.World, "MainPanel/shopBtn", out _, out error));
        Assert.Equal("no 'shopBtn' below 'Canvas/MainPanel'", error);

        Assert.False(UiPath.TryResolve(ui.World, "LevelPanel/closeBtn", out _, out error));
        Assert.Equal("no panel or root object named 'LevelPanel'", error);

        // `Resolve` throws where `TryResolve` returns false.
        var ex = Assert.Throws<InvalidOperationException>(() => UiPath.Resolve(ui.World, "MainPanel/Text"));
        Assert.Contains("ambiguous", ex.Message);
    }
}
