using System.Globalization;
using System.Numerics;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;
using Tundra.Engine.Tweening;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>
/// The lucky wheel: 500 coins for one spin, or a watched video for a run of five. A spin picks one of the seven prize
/// sectors, turns the wheel 5 or 6 times in 4 s (in-out cubic) to rest on it, grants the prize and shows it; the three
/// buttons stay off from the start of a spin until the prize is confirmed.
/// </summary>
public sealed class TurnPanel : BasePanel
{
    /// <summary>The reward tag of the five-spin video.</summary>
    public const string VideoTag = "Draws";

    /// <summary>Degrees of one sector.</summary>
    public const float SectorDegrees = 45f;

    /// <summary>Seconds of a spin.</summary>
    public const float SpinSeconds = 4f;

    /// <summary>The sound as a sector passes the pointer.</summary>
    public const string TickSound = "Sounds/Tick";

    // Sector 1 … 7: prize type (1 coins, 2 brawns) and amount. Sector 8 is never drawn.
    private static readonly (int Type, int Amount)[] _prizes =
    [
        (TipsPanel.Coins, 100), (TipsPanel.Brawns, 1), (TipsPanel.Coins, 200), (TipsPanel.Brawns, 2),
        (TipsPanel.Coins, 300), (TipsPanel.Brawns, 3), (TipsPanel.Coins, 400),
    ];

    /// <summary>The wheel face, turned about the screen normal.</summary>
    public SceneObject? turnTable;

    /// <summary>Five spins for a rewarded video.</summary>
    public UiButton? adDrawBtn;

    /// <summary>One spin for coins.</summary>
    public UiButton? coinDrawBtn;

    /// <summary>Closes the panel.</summary>
    public UiButton? closeBtn;

    /// <summary>Shows the spin price.</summary>
    public UiText? price;

    /// <summary>Coins per coin spin.</summary>
    public int drawPrice = 500;

    /// <summary>The running spin; at most one exists.</summary>
    public TweenHandle sequence;

    /// <summary>The sector of the last spin (1 … 7).</summary>
    public int dwId;

    /// <summary>Raised when the player confirms a prize; lowered when a spin starts and while the wheel turns.</summary>
    public bool Drawflag;

    /// <summary>Spins left in a video run.</summary>
    public int drawCount = 5;

    // The sector under the pointer at the last step, for the tick.
    private int _tickSector = -1;

    /// <summary>How many sectors can be drawn.</summary>
    public static int PrizeSectors => _prizes.Length;

    /// <summary>The prize of sector <paramref name="sector"/> (1 … 7): its popup type and amount.</summary>
    public static (int Type, int Amount) PrizeOf(int sector) => _prizes[sector - 1];

    /// <summary>The wheel's angle about the screen normal, 0 ≤ angle &lt; 360.</summary>
    public float WheelAngle => turnTable is null ? 0f : Normalized(turnTable.LocalAngles.Z);

    /// <summary>A coin spin: with too few coins the coin offer opens and nothing spins.</summary>
    public void PlayTurn()
    {
        var progress = BrawnManager.Of(World);
        if ((float)progress.Coins < (float)drawPrice)
        {
            UIManager.Of(World).ShowPanel<GetCoinsPanel>();
            return;
        }

        progress.DelCoins(drawPrice);
        UIManager.Of(World).GetPanel<MainPanel>()?.ChangeCoins();
        PlayDraw();
    }

    /// <summary>Asks for a rewarded video; when it was watched, five spins follow one after the other.</summary>
    public void AdPlayTurn()
    {
        var world = World;
        ClientIdeSystem.Control(world, ClientIde.Video, VideoTag, true, (bool watched) =>
        {
            if (!watched)
            {
                AdShow.AdAlert(world, "抽奖失败!", "Lottery failed!");
                return;
            }

            if (!IsDestroyed && Owner.IsLive)
            {
                StartRoutine(PlayFiveDraw());
            }
        });
    }

    /// <summary>One spin: the buttons go off, a sector is drawn and the wheel turns to rest on it.</summary>
    public void PlayDraw()
    {
        SetButtons(false);
        if (sequence.IsActive)
        {
            // Stopped where it is, without completing: its prize is never granted.
            sequence.Stop();
        }

        sequence = default;
        var random = World.Random;
        int turns = random.Range(4, 6);
        dwId = random.Range(1, PrizeSectors + 1);
        if (turnTable is not { } wheel)
        {
            return;
        }

        float z = WheelAngle;
        float by = -(360f * turns + 360f - SectorDegrees * (dwId - 1) + z);
        _tickSector = SectorUnderPointer(z);
        sequence = World.Tweens().Chain()
            .Then(wheel.RotateBy(new Vector3(0f, 0f, by), SpinSeconds))
            .Tween
            .Eased(EaseCurve.InOutCubic)
            .WhenStepped(OnTurnUpdate)
            .WhenDone(OnTurnFinished)
            .Bind(this);
    }

    /// <summary>The five-spin run: each next spin starts once the last prize was confirmed.</summary>
    public IEnumerator<Wait> PlayFiveDraw()
    {
        drawCount = 5;
        while (drawCount > 0)
        {
            Drawflag = false;
            PlayDraw();
            drawCount--;
            yield return Wait.Until(() => Drawflag);
        }

        GameLog.Info("结束抽奖");
    }

    /// <summary>Each step of a spin: the prize is not confirmed; a tick as a sector passes the pointer.</summary>
    public void OnTurnUpdate()
    {
        Drawflag = false;
        int sector = SectorUnderPointer(WheelAngle);
        if (sector != _tickSector)
        {
            _tickSector = sector;
            BKMusic.Of(World)?.PlaySound(TickSound);
        }
    }

    /// <summary>The spin has come to rest: the prize is granted, then shown; confirming it turns the buttons on.</summary>
    public void OnTurnFinished()
    {
        sequence = default;
        GameLog.Info("奖牌ID:" + dwId.ToString(CultureInfo.InvariantCulture));
        var (type, amount) = PrizeOf(dwId);
        var world = World;
        var progress = BrawnManager.Of(world);
        string count = amount.ToString(CultureInfo.InvariantCulture);
        if (type == TipsPanel.Brawns)
        {
            progress.AddBrawns(amount);
            GameLog.Info("奖励" + count + "体力");
        }
        else
        {
            progress.AddCoins(amount);
            GameLog.Info("奖励" + count + "金币");
        }

        var ui = UIManager.Of(world);
        var tips = ui.ShowPanel<TipsPanel>();
        tips?.UpdateContext(type, amount, () =>
        {
            if (!IsDestroyed)
            {
                Drawflag = true;
                SetButtons(true);
            }

            var menu = UIManager.Of(world).GetPanel<MainPanel>();
            menu?.ChangeBrawn();
            menu?.ChangeCoins();
        });
    }

    /// <summary>The default show, then the in-game placement.</summary>
    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame(World);
    }

    /// <summary>The default hide, then the home placement.</summary>
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome(World);
    }

    /// <inheritdoc />
    protected override void Init()
    {
        price?.Text = "X" + drawPrice.ToString(CultureInfo.InvariantCulture);
        WireWithClick(adDrawBtn, AdPlayTurn);
        WireWithClick(coinDrawBtn, PlayTurn);
        WireWithClick(closeBtn, () => UIManager.Of(World).HidePanel<TurnPanel>());
    }

    private static float Normalized(float degrees)
    {
        float angle = degrees % 360f;
        if (angle < 0f)
        {
            angle += 360f;
        }

        // An angle a hair under 360 is the wheel at rest on 0.
        return angle >= 359.999f ? 0f : angle;
    }

    // The sector at the pointer: sector k sits there while the wheel stands within half a sector of 45 × (k − 1).
    private static int SectorUnderPointer(float angle) => (int)MathF.Floor((angle + SectorDegrees / 2f) / SectorDegrees) % 8;

    private void SetButtons(bool on)
    {
        adDrawBtn?.Interactable = on;
        coinDrawBtn?.Interactable = on;
        closeBtn?.Interactable = on;
    }
}
