using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge.Screens;
using Tundra.Game.UI;

namespace Tundra.Game.UI.Flow;

/// <summary>
/// The back key (Esc on a desktop), as a player expects it: it presses the close or back button of the topmost shown
/// panel, so that button's sound and rules apply; with no dialog open it opens the pause panel in a level and asks
/// the exit question on the main menu. A dialog without a way back (a level's end, a reward notice, a loading
/// screen) keeps the key from reaching anything under it. The privacy policy's text, shown over the privacy gate,
/// closes by its close button like any panel.
/// </summary>
public static class BackKey
{
    /// <summary>
    /// The names of the buttons that close a panel or go back, in the order they are looked for: a panel's close
    /// button, a back button, "stay" of a question, "play on" of the pause panel, OK of a message.
    /// </summary>
    public static IReadOnlyList<string> BackButtonNames { get; } = ["closeBtn", "backBtn", "noBtn", "resumeBtn", "okBtm"];

    /// <summary>Acts on one press of the back key in <paramref name="world"/>.</summary>
    public static BackKeyResult Press(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.FindAttached<JPPDetails>() is { View: { IsLive: true } details } && Find(details, BackButtonNames[0]) is { } close)
        {
            close.Click();
            return BackKeyResult.PressedButton;
        }

        var ui = world.Services.Find<UIManager>();
        if (ui is not null && TopPanel(ui) is { } top)
        {
            if (BackButton(top) is { } button)
            {
                button.Click();
                return BackKeyResult.PressedButton;
            }

            if (top is not (LevelHudPanel or MainPanel))
            {
                return BackKeyResult.Nothing;
            }
        }

        if (world.FindAttached<GameScene>() is not null)
        {
            UIManager.Of(world).ShowPanel<PausePanel>();
            return BackKeyResult.Paused;
        }

        if (world.FindAttached<MenuScene>() is not null)
        {
            UIManager.Of(world).GetPanel<ExitPanel>()?.ShowPanel();
            return BackKeyResult.AskedExit;
        }

        return BackKeyResult.Nothing;
    }

    /// <summary>The frontmost registered panel that is shown (live, and not on its way out), or null.</summary>
    public static BasePanel? TopPanel(UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var children = ui.canvasTrans.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.Attached<BasePanel>() is { } panel
                && ui.panelDic.TryGetValue(panel.GetType().Name, out var registered) && registered == panel
                && panel.IsShown)
            {
                return panel;
            }
        }

        return null;
    }

    /// <summary>The first live, pressable button of <paramref name="panel"/> named as in <see cref="BackButtonNames"/>.</summary>
    public static UiButton? BackButton(BasePanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        foreach (string name in BackButtonNames)
        {
            if (Find(panel.Owner, name) is { } button)
            {
                return button;
            }
        }

        return null;
    }

    private static UiButton? Find(SceneObject node, string name)
    {
        foreach (var child in node.Children)
        {
            if (!child.IsLive)
            {
                continue;
            }

            if (child.Name == name && child.Attached<UiButton>() is { IsInteractable: true } button)
            {
                return button;
            }

            if (Find(child, name) is { } below)
            {
                return below;
            }
        }

        return null;
    }
}
