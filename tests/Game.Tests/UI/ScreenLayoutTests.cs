using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;
using Tundra.Engine.Text;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Bridge.Screens;
using Tundra.Game.Core;
using Tundra.Game.Modes.ColorJump;
using Tundra.Game.Modes.Dash;
using Tundra.Game.Modes.Parkour;
using Tundra.Game.Rewards;
using Tundra.Game.Skins;
using Tundra.Game.Tests.UI.Flow;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

/// <summary>
/// Every screen over the real content on a wide, a 4:3 and a tall window, laid out as the game lays it out (with the
/// game's own font measuring the texts): what a player presses, drags or scrolls lies wholly on the screen and clear
/// of every other such part, and on the tall phone-sized window no text is drawn below a readable size.
/// </summary>
public sealed class ScreenLayoutTests
{
    private const float ReadablePixels = 16f;

    // The channel with every switch on, so every button a channel may show is in its place.
    private const string EveryButton = """{"channelName":"test","mail":"support@tundra-game.example","moreGames":true,"ysclBtn":true,"showMail":true,"showAdIcon":true,"showExit":true,"showLogout":true,"platform":"Pc","showSideCard":true,"safeSize":0,"entrance":"true_true_true_true"}""";

    private static readonly Lazy<FontGlyphMetrics> _font = new(() =>
        FontGlyphMetrics.FromFontData(File.ReadAllBytes(Path.Combine(GameWorld.RepoRoot, "assets", "Fonts", "NotoSansSC-Bold.ttf"))));

    // Each screen: how it is opened, and the objects whose parts are checked (the screen's own tree).
    private static readonly Dictionary<string, Func<MenuStage, Screen>> _screens = new()
    {
        ["start"] = s => Panel<StartPanel>(s),
        ["menu"] = s => Panel<MainPanel>(s),
        ["level select"] = s => OverMenu<LevelPanel>(s, () => s.Progress.gameMode = 1),
        ["level select, running"] = s => OverMenu<LevelPanel>(s, () => s.Progress.gameMode = 2),
        ["level select, coming soon"] = s => NextPage(OverMenu<LevelPanel>(s, () => s.Progress.gameMode = 1), s),
        ["unlock offer"] = s => OverMenu<UnlockPanel>(s),
        ["brawn offer"] = s => OverMenu<BrawnPanel>(s),
        ["coin offer"] = s => OverMenu<GetCoinsPanel>(s),
        ["skin shop"] = s => OverMenu<SkinShopPanel>(s),
        ["sign-in"] = s => OverMenu<SignPanel>(s),
        ["sign-in, a day missed"] = s => OverMenu<SignPanel>(s, () => MissedDay(s)),
        ["lucky wheel"] = s => OverMenu<TurnPanel>(s),
        ["nine-grid"] = s => OverMenu<GirdPanel>(s),
        ["nine-grid, video draws"] = s => OverMenu<GirdPanel>(s, () => { s.Game.Store.WriteInt("GirdBox0", 1); s.Game.Store.WriteInt("GirdBox8", 1); }),
        ["loading"] = s => Panel<LoadPanel>(s),
        ["parkour HUD"] = s => Panel<ParkourGamePanel>(s),
        ["color-floor HUD"] = s => Panel<RunGamePanel>(s),
        ["dash HUD"] = s => Panel<DashGamePanel>(s),
        ["unlimited-dash offer"] = s => Panel<UnLimitDashPanel>(s),
        ["pause"] = s => Panel<PausePanel>(s),
        ["settings"] = s => Panel<SettingPanel>(s),
        ["win"] = s => Panel<WinPanel>(s),
        ["lose"] = s => Panel<LostPanel>(s),
        ["message"] = s => Panel<MsgPanel>(s),
        ["tips"] = s => Panel<TipsPanel>(s),
        ["exit"] = s => OverMenu<ExitPanel>(s),
        ["logout"] = s => Panel<LogoutPanel>(s),
        ["sidebar"] = s => Panel<SidebarPanel>(s),
        ["lucky bag"] = s => Later(Panel<FDPanel>(s), s),
        ["lucky-bag rain"] = s => Later(Panel<FDYPanel>(s), s),
        ["lucky-bag rain, falling"] = s => Raining(s),
        ["privacy gate"] = s => Gate(s, details: false),
        ["privacy text"] = s => Gate(s, details: true),
    };

    public static TheoryData<string, int, int> Cases
    {
        get
        {
            var cases = new TheoryData<string, int, int>();
            foreach (var screen in _screens.Keys)
            {
                foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (720, 1280) })
                {
                    cases.Add(screen, width, height);
                }
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_a_player_touches_is_on_the_screen_apart_from_the_rest_and_every_text_is_readable(string screen, int width, int height)
    {
        foreach (var language in new[] { "en", "zh" })
        {
            using var stage = new MenuStage(language: language);
            FlowStage.Screen(stage.Game, width, height);
            stage.Channel(EveryButton);
            UiSystem.Of(stage.Game.World).Metrics = _font.Value;
            var (roots, under) = _screens[screen](stage);

            // As every scene load does.
            ClientIdeMessage.Of(stage.Game.World)!.AdjustCanvasScalers("");
            stage.Channel(EveryButton);
            stage.Game.Seconds(0.8f);
            UiSystem.Of(stage.Game.World).UpdateLayout();

            var parts = roots.SelectMany(Touchables).ToList();
            var below = under is null ? [] : Touchables(under).ToList();
            Assert.NotEmpty(parts);
            var bounds = new Vector4(0f, 0f, width, height);
            foreach (var part in parts)
            {
                var box = ScreenBox(part.Rect);
                Assert.True(Inside(box, bounds), $"{language} {screen} at {width}x{height}: {part.Obj} at {box} leaves the screen");
            }

            for (int i = 0; i < parts.Count; i++)
            {
                for (int j = i + 1; j < parts.Count; j++)
                {
                    var (a, b) = (parts[i], parts[j]);
                    if (IsBelow(a.Obj, b.Obj) || IsBelow(b.Obj, a.Obj))
                    {
                        continue;
                    }

                    Assert.False(Overlap(ScreenBox(a.Rect), ScreenBox(b.Rect)),
                        $"{language} {screen} at {width}x{height}: {a.Obj} overlaps {b.Obj}");
                }
            }

            // A close button reads as part of whatever it sits on, so it keeps clear of the buttons under the popup.
            foreach (var close in parts.Where(p => p.Obj.Name == "closeBtn"))
            {
                foreach (var part in below)
                {
                    Assert.False(Overlap(ScreenBox(close.Rect), ScreenBox(part.Rect)), $"{language} {screen} at {width}x{height}: {close.Obj} sits on {part.Obj}");
                }
            }

            if (width < height)
            {
                var system = UiSystem.Of(stage.Game.World);
                foreach (var text in roots.SelectMany(All<UiText>))
                {
                    if (!text.IsLive || text.Text.Length == 0 || !IsSeen(text.Owner))
                    {
                        continue;
                    }

                    text.UpdateLayout(system);
                    var m = text.Rect.LocalToScreen;
                    var pixels = text.LaidOutFontSize * new Vector2(m.M11, m.M12).Length();
                    Assert.True(pixels >= ReadablePixels - 0.01f, $"{language} {screen}: {text.Owner} \"{text.Text}\" is drawn at {pixels:0.#} px");
                }
            }
        }
    }

    private static Screen Panel<T>(MenuStage stage) where T : BasePanel
    {
        var panel = stage.Ui.ShowPanel<T>()!;
        stage.Game.Frames(1);
        return new([panel.Owner], null);
    }

    // A popup opened from the menu: the menu stays under it.
    private static Screen OverMenu<T>(MenuStage stage, Action? before = null) where T : BasePanel
    {
        var menu = stage.Menu();
        before?.Invoke();
        var panel = stage.Ui.ShowPanel<T>()!;
        stage.Game.Frames(1);
        return new([panel.Owner], menu.Owner);
    }

    // Signed on the first day, opened on the third: day 2 shows its make-up button.
    private static void MissedDay(MenuStage stage)
    {
        stage.Game.Store.WriteInt("checkDayCount", 1);
        stage.Game.Store.WriteText("checkDay", "2026-12-21");
        stage.Game.Store.WriteInt("CheckInRecord0", 2);
    }

    // Past the five seconds after which the close button shows.
    private static Screen Later(Screen screen, MenuStage stage)
    {
        stage.Game.Seconds(6f);
        return screen;
    }

    private static Screen Raining(MenuStage stage)
    {
        var screen = Later(Panel<FDYPanel>(stage), stage);
        stage.Press("FDYPanel/openBtn");
        return screen;
    }

    private static Screen NextPage(Screen screen, MenuStage stage)
    {
        stage.Game.Seconds(1f);
        stage.Press("LevelPanel/NextBtn");
        return screen;
    }

    private static Screen Gate(MenuStage stage, bool details)
    {
        // Held open as the developer scene holds it: a disabled gate never passes on by itself.
        stage.Game.World.Services.Find<ResourceLibrary>()!.BuildScene("PrivacyScene", stage.Game.World);
        var gate = stage.Game.World.FindAttached<JPrivacyPolicy>()!;
        gate.Enabled = false;
        gate.AdaptCanvas();
        gate.showPPScene();
        stage.Game.Frames(1);
        if (details)
        {
            stage.Press("Gate/detailsBtn");
            stage.Game.Answer("callYSVal", JPPDetails.NoText);
            return new([gate.Owner.FindDeep("Details")!], null);
        }

        return new([gate.Owner], null);
    }

    private static List<T> All<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        root.CollectAttachedBelow(found);
        return found;
    }

    private static IEnumerable<(SceneObject Obj, UiRect Rect)> Touchables(SceneObject root)
    {
        var seen = new HashSet<SceneObject>();
        foreach (var component in All<Component>(root))
        {
            if (component is not (UiButton or HoldButton or UiSlider or ScrollView) || !component.IsLive)
            {
                continue;
            }

            var obj = component.Owner;
            if (obj.Attached<UiRect>() is { } rect && seen.Add(obj) && IsSeen(obj))
            {
                yield return (obj, rect);
            }
        }
    }

    // A part faded out (an opacity group at nothing) is not there for the player.
    private static bool IsSeen(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Attached<OpacityGroup>() is { Opacity: <= 0f })
            {
                return false;
            }
        }

        return true;
    }

    // Left, bottom, right, top in screen pixels.
    private static Vector4 ScreenBox(UiRect rect)
    {
        var r = rect.LocalRect;
        var m = rect.LocalToScreen;
        var corners = new[]
        {
            Vector2.Transform(new Vector2(r.X, r.Y), m), Vector2.Transform(new Vector2(r.X + r.Z, r.Y), m),
            Vector2.Transform(new Vector2(r.X, r.Y + r.W), m), Vector2.Transform(new Vector2(r.X + r.Z, r.Y + r.W), m),
        };
        return new Vector4(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    private static bool Inside(Vector4 box, Vector4 screen) =>
        box.X >= screen.X - 0.5f && box.Y >= screen.Y - 0.5f && box.Z <= screen.Z + 0.5f && box.W <= screen.W + 0.5f;

    // Touching edges do not count: a part must cover another by more than a pixel each way.
    private static bool Overlap(Vector4 a, Vector4 b) =>
        Math.Min(a.Z, b.Z) - Math.Max(a.X, b.X) > 1f && Math.Min(a.W, b.W) - Math.Max(a.Y, b.Y) > 1f;

    private static bool IsBelow(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A screen's own trees, and the menu when the screen is a popup over it.</summary>
    private sealed record Screen(SceneObject[] Roots, SceneObject? Under);
}
