/*
 * Compares the screen boxes of toasts with those of the texts on the game's panels, at three
 * screen shapes. Stage builds a fresh world and shell view, the test shows a panel in it, and
 * AssertClear raises the toasts, lets them settle, gathers the texts with Collect and fails on any
 * overlap. The store and the screen size must be in place before a panel is shown, which is why
 * Stage does both. All boxes come from ScreenBox as minimum and maximum corners, so Overlap can
 * compare them directly.
 */
using System.Numerics;
using Tundra.Desktop.Host;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Bridge.Screens;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Dash;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.UI;

namespace Tundra.Desktop.Tests.Host;

/// <summary>Where the real content puts a toast: clear of every panel's ribbon title and of every text of the level displays and the main menu.</summary>
public sealed class ToastPlacementTests : IDisposable
{
    /// <summary>
    /// Gives the key-value store a folder of its own, so progress saved elsewhere cannot change
    /// what the panels show.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("tundra-toasts-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Wide, 4:3 and upright screens, since scaling and anchors move the toasts and the panels
    /// differently in each.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1024, 768 }, { 720, 1280 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Two_toasts_cover_no_text_of_the_level_displays(int width, int height)
    {
        foreach (var show in (Func<UIManager, BasePanel?>[])[ui => ui.ShowPanel<ParkourGamePanel>(), ui => ui.ShowPanel<RunGamePanel>(), ui => ui.ShowPanel<DashGamePanel>()])
        {
            // A new stage for each panel keeps the toasts and panels of the previous round out of
            // this one; leftovers would upset the count in AssertClear.
            var (f, toasts) = Stage(width, height);
            var panel = show(UIManager.Of(f.World))!;
            AssertClear(f, panel, toasts, count: 2, titlesOnly: false);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_toast_covers_no_tutorial_hint(int width, int height)
    {
        // The first run's hints stand at the bottom centre of the parkour display, on the game's canvas, just above the
        // line a toast takes.
        var (f, toasts) = Stage(width, height);
        var hud = UIManager.Of(f.World).ShowPanel<ParkourGamePanel>()!;
        // The hint is placed beside the display under the same parent, not inside it, so the check
        // below looks at the hint alone.
        var hint = f.World.Services.Find<Tundra.Engine.Resources.ResourceLibrary>()!.Instantiate("UI/Parts/TutorialHint", hud.Owner.Parent!);
        hint.Active = true;
        // Collect passes over empty texts, so the hint needs words to be checked at all.
        hint.Find("Text")!.Attached<UiText>()!.Text = "Drag the stick to move";
        AssertClear(f, hint, toasts, count: 1, titlesOnly: false);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_toast_covers_no_text_of_the_main_menu(int width, int height)
    {
        // The menu's mode buttons stand at the bottom centre: one toast fits under their labels (a reward's outcome is one).
        var (f, toasts) = Stage(width, height);
        var panel = UIManager.Of(f.World).ShowPanel<MainPanel>()!;
        AssertClear(f, panel, toasts, count: 1, titlesOnly: false);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Two_toasts_cover_no_panel_title(int width, int height)
    {
        // Only ribbon titles are held to the rule here, so a toast may cover other text of these
        // dialogs.
        foreach (var show in (Func<UIManager, BasePanel?>[])[ui => ui.ShowPanel<LostPanel>(), ui => ui.ShowPanel<WinPanel>(), ui => ui.ShowPanel<PausePanel>(),
                     ui => ui.ShowPanel<SettingPanel>(), ui => ui.ShowPanel<SidebarPanel>(), ui => ui.ShowPanel<MsgPanel>(), ui => ui.ShowPanel<TipsPanel>(),
                     ui => ui.ShowPanel<BrawnPanel>(), ui => ui.ShowPanel<GetCoinsPanel>(), ui => ui.ShowPanel<UnlockPanel>(), ui => ui.ShowPanel<LevelPanel>()])
        {
            var (f, toasts) = Stage(width, height);
            var panel = show(UIManager.Of(f.World))!;
            AssertClear(f, panel, toasts, count: 2, titlesOnly: true);
        }
    }

    private (ShellFixture Fixture, DesktopShellView View) Stage(int width, int height)
    {
        var f = new ShellFixture(content: true);
        f.World.Services.Set(Tundra.Engine.Storage.KeyValueStore.Open(_data));
        // Replaces the fixture's 1280x720 before the view and the panels are made.
        var screen = ScreenInfo.Of(f.World);
        screen.Width = width;
        screen.Height = height;
        return (f, new DesktopShellView(f.World));
    }

    private static void AssertClear(ShellFixture f, BasePanel panel, DesktopShellView view, int count, bool titlesOnly) =>
        AssertClear(f, panel.Owner, view, count, titlesOnly);

    private static void AssertClear(ShellFixture f, SceneObject screen, DesktopShellView view, int count, bool titlesOnly)
    {
        for (int i = 0; i < count; i++)
        {
            // A long line makes a wide toast, the harder case for staying clear, and the number
            // keeps the texts apart.
            view.ShowToast("A message of the host that fills a good part of the line " + i);
        }

        // One second lets layout and movement settle while the toasts, which last two seconds, are
        // still up.
        f.Run(1f);
        var chips = f.World.FindRoot("HostShellCanvas")!.Find("Toasts")!.Children.Select(c => ScreenBox(c.Attached<UiRect>()!)).ToList();
        // Without this, a missing toast would let the overlap check pass with nothing to compare.
        Assert.Equal(count, chips.Count);
        var texts = new List<SceneObject>();
        Collect(screen, texts, titlesOnly);
        // Guards against an empty pass in the same way: a renamed ribbon or a panel without text
        // fails here instead of looking clear.
        Assert.True(texts.Count > 0, $"{screen.Name} has no text to check");
        foreach (var text in texts)
        {
            var box = ScreenBox(text.Attached<UiRect>()!);
            foreach (var chip in chips)
            {
                Assert.False(Overlap(box, chip), $"{ScreenInfo.Of(f.World).Width}x{ScreenInfo.Of(f.World).Height}: a toast at {chip} covers '{text.PathName}' at {box}");
            }
        }
    }

    // The texts that must stay readable: a dialog's ribbon title (any text on the ribbon), or every text a level display shows.
    private static void Collect(SceneObject node, List<SceneObject> into, bool titlesOnly)
    {
        // Stopping at a node that is not live skips its whole branch, so hidden parts of a panel
        // are not counted.
        if (!node.IsLive)
        {
            return;
        }

        // The ribbon test looks only at the direct parent: a text nested one level deeper would
        // not be taken for a title.
        if (node.Attached<UiText>() is { } text && text.Text.Length > 0 && (!titlesOnly || node.Parent?.Name == "Ribbon"))
        {
            into.Add(node);
        }

        foreach (var child in node.Children)
        {
            Collect(child, into, titlesOnly);
        }
    }

    /// <summary>
    /// LocalRect holds a corner in X and Y and the size in Z and W. Two opposite corners are
    /// carried to the screen and sorted, so a flipped axis still gives minimum X and Y followed by
    /// maximum X and Y.
    /// </summary>
    private static Vector4 ScreenBox(UiRect rect)
    {
        var local = rect.LocalRect;
        var a = Vector2.Transform(new Vector2(local.X, local.Y), rect.LocalToScreen);
        var b = Vector2.Transform(new Vector2(local.X + local.Z, local.Y + local.W), rect.LocalToScreen);
        return new Vector4(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: (0,0,10,10) and
    /// (10,0,20,10) fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;
}
