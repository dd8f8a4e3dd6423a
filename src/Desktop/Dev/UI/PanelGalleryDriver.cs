using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Bridge.Screens;
using Tundra.Game.UI;

namespace Tundra.Desktop.Dev.UI;

/// <summary>The panel gallery's keys: 1 to 7 or ← and → pick the panel shown, Space shows it again.</summary>
public sealed class PanelGalleryDriver : Component
{
    private static readonly (string Name, Action<UIManager> Show)[] _panels =
    [
        (nameof(WinPanel), m => m.ShowPanel<WinPanel>()),
        (nameof(LostPanel), m => m.ShowPanel<LostPanel>()),
        (nameof(PausePanel), m => m.ShowPanel<PausePanel>()),
        (nameof(SettingPanel), m => m.ShowPanel<SettingPanel>()),
        (nameof(ExitPanel), m => m.GetPanel<ExitPanel>()?.ShowPanel()),
        (nameof(LogoutPanel), m => m.ShowPanel<LogoutPanel>()),
        (nameof(SidebarPanel), m => m.ShowPanel<SidebarPanel>()),
    ];

    private static readonly Key[] _digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7];

    private int _current;

    /// <summary>Names the panel shown and the keys.</summary>
    public UiText? Hint { get; set; }

    /// <inheritdoc />
    protected override void OnStarted() => Pick(0);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = World.Input;
        for (int i = 0; i < _digits.Length; i++)
        {
            if (input.WasPressed(_digits[i]))
            {
                Pick(i);
            }
        }

        if (input.WasPressed(Key.Right))
        {
            Pick((_current + 1) % _panels.Length);
        }
        else if (input.WasPressed(Key.Left))
        {
            Pick((_current + _panels.Length - 1) % _panels.Length);
        }
        else if (input.WasPressed(Key.Space))
        {
            Pick(_current);
        }
    }

    private void Pick(int index)
    {
        // The panel shown goes at once, without its fade: a pause panel's stopped clock would hold a fade for ever.
        var manager = UIManager.Of(World);
        foreach (var panel in manager.panelDic.Values)
        {
            panel.Owner.Destroy();
        }

        manager.panelDic.Clear();
        World.Time.TimeScale = 1f;
        _current = index;
        _panels[index].Show(manager);
        Hint?.Text = $"{index + 1}/{_panels.Length} {_panels[index].Name}  ·  1–{_panels.Length} or ←/→: panel  ·  Space: again";
    }
}
