using Tundra.Engine.UI;
using Tundra.Game.Tests.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Rewards;

/// <summary>The menu world with helpers for the reward screens: open one over the menu, close it, read the alerts.</summary>
internal static class RewardStage
{
    /// <summary>Shows the menu, then <typeparamref name="T"/> over it, and lets its pop-in end.</summary>
    public static T Open<T>(this MenuStage stage) where T : BasePanel
    {
        if (!stage.Ui.panelDic.ContainsKey(nameof(MainPanel)))
        {
            stage.Menu();
        }

        var panel = stage.Ui.ShowPanel<T>()!;
        stage.Game.Seconds(0.4f);
        return panel;
    }

    /// <summary>Hides <typeparamref name="T"/> and lets it go, so the next open makes it anew.</summary>
    public static void Close<T>(this MenuStage stage) where T : BasePanel
    {
        stage.Ui.HidePanel<T>();
        stage.Game.Seconds(0.6f);
        Assert.False(stage.Ui.panelDic.ContainsKey(typeof(T).Name));
    }

    /// <summary>The alerts sent since request number <paramref name="from"/>.</summary>
    public static string[] AlertsSince(this MenuStage stage, int from) =>
        [.. stage.Game.Sent.Skip(from).Where(m => m.StartsWith("ADShowAlert ", StringComparison.Ordinal)).Select(m => m["ADShowAlert ".Length..])];

    /// <summary>True when the button a path names can be pressed now.</summary>
    public static bool CanPress(this MenuStage stage, string path) =>
        UiPath.Resolve(stage.Game.World, path).Attached<UiButton>()!.IsInteractable;
}
