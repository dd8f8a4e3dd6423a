using Tundra.Engine;
using Tundra.Engine.Input;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.Input;
using Tundra.Game.UI;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// The dash level's HUD: pause, settings and sidebar, the runner's gauges (energy twice, life, hit points), the
/// press-and-hold dash button (while energy lasts) and, once unlimited dash is granted, the unlimited-dash button in
/// its place; the course distance, and a flash over the screen at each hit (red) or item (green).
/// </summary>
/// <remarks>
/// On a desktop Shift, the up arrow or a pad's right trigger hold the visible dash button as a finger does, while
/// game time runs.
/// </remarks>
public sealed class DashGamePanel : LevelHudPanel
{
    /// <summary>How far a pad's trigger is pulled to dash.</summary>
    public const float TriggerPull = 0.5f;

    private bool _keyHeld;

    /// <summary>Dash while energy lasts.</summary>
    public GameButton? dashBtn;

    /// <summary>Dash without an energy limit; hidden until unlimited dash is granted.</summary>
    public GameButton? infiniteDashBtn;

    /// <summary>Energy.</summary>
    public UiImage? EnergyBar;

    /// <summary>Energy, the second display.</summary>
    public UiImage? EnergyIconBar;

    /// <summary>Life.</summary>
    public UiImage? HeathBar;

    /// <summary>Hit points.</summary>
    public UiImage? HeathBar2;

    /// <summary>The flash over the screen at a hit or an item (optional).</summary>
    public UiImage? hitFlash;

    /// <summary>The course distance (optional).</summary>
    public UiText? distanceText;

    /// <summary>The dash button is being held.</summary>
    public bool isDash;

    private float _flash;
    private Rgba _flashColor;

    /// <summary>The live HUD of <paramref name="world"/>, or null.</summary>
    public static DashGamePanel? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return UIManager.Of(world).panelDic.TryGetValue(nameof(DashGamePanel), out var panel) && panel is DashGamePanel { IsDestroyed: false } hud ? hud : null;
    }

    /// <summary>True shows the unlimited-dash button and hides the dash button; false the opposite.</summary>
    public void ChangeUnLimitDashBtn(bool isUnlock)
    {
        infiniteDashBtn?.Owner.Active = isUnlock;
        dashBtn?.Owner.Active = !isUnlock;
    }

    /// <summary>The dash button went down: speed 3 with energy in a live run, else 1.</summary>
    public void DashDown()
    {
        isDash = true;
        var runner = PlayerController.Of(World);
        LevelController.Broadcast(World, runner is { m_Energy: > 0f } && DashRun.Of(World).IsAlive ? 3f : 1f);
    }

    /// <summary>The dash button came up.</summary>
    public void DashUp()
    {
        isDash = false;
        LevelController.Broadcast(World, 1f);
    }

    /// <summary>The unlimited-dash button went down: speed 3 in a live run.</summary>
    public void InfiniteDown()
    {
        isDash = false;
        if (DashRun.Of(World).IsAlive)
        {
            LevelController.Broadcast(World, 3f);
        }
    }

    /// <summary>The unlimited-dash button came up.</summary>
    public void InfiniteUp()
    {
        isDash = false;
        LevelController.Broadcast(World, 1f);
    }

    /// <summary>Flashes the screen: red for a hit, green for an item.</summary>
    public void Flash(bool hit)
    {
        _flash = 1f;
        _flashColor = hit ? new Rgba(1f, 0.18f, 0.2f) : new Rgba(0.35f, 1f, 0.5f);
    }

    /// <inheritdoc />
    protected override string LevelTitle() => LanguageManager.Pick(World, "无尽冲刺", "Endless dash");

    /// <inheritdoc />
    protected override void Init()
    {
        base.Init();
        dashBtn?.onPointerDown.Add(DashDown);
        dashBtn?.onPointerUp.Add(DashUp);
        infiniteDashBtn?.onPointerDown.Add(InfiniteDown);
        infiniteDashBtn?.onPointerUp.Add(InfiniteUp);
        HeathBar?.FillAmount = 1f;
        HeathBar2?.FillAmount = 1f;
        // Behind every button of the HUD, the level HUD's own included.
        hitFlash?.Owner.PlaceFirst();
        hitFlash?.Color = Rgba.Clear;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        HoldKeys();
        if (isDash && DashRun.Of(World).IsAlive && PlayerController.Of(World) is { m_Energy: <= 0f })
        {
            LevelController.Broadcast(World, 1f);
        }

        if (hitFlash is { } flash && _flash > 0f)
        {
            _flash = MathF.Max(0f, _flash - (Time.RealFrameSeconds * 3f));
            flash.Color = _flashColor.WithAlpha(0.4f * _flash);
        }

        if (distanceText is { } text && DashDistance.Of(World) is { } distance)
        {
            Span<char> label = stackalloc char[DashDistance.LabelLength];
            text.SetText(label[..distance.WriteLabel(label)]);
        }
    }

    // The desktop's dash keys press the visible button while they are held; they let go of it when time stops.
    private void HoldKeys()
    {
        var input = World.Input;
        bool held = Time.TimeScale > 0f && (input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift) || input.IsDown(Key.Up) || Trigger(input));
        if (held == _keyHeld)
        {
            return;
        }

        _keyHeld = held;
        bool unlimited = infiniteDashBtn is { Owner.IsLive: true };
        if (unlimited)
        {
            if (held)
            {
                InfiniteDown();
            }
            else
            {
                InfiniteUp();
            }
        }
        else if (held)
        {
            DashDown();
        }
        else
        {
            DashUp();
        }
    }

    private static bool Trigger(PlayerInput input)
    {
        for (int i = 0; i < PlayerInput.MaxPads; i++)
        {
            var pad = input.Pad(i);
            if (pad.Connected)
            {
                return pad.Axis(PadAxis.RightTrigger) > TriggerPull;
            }
        }

        return false;
    }
}
