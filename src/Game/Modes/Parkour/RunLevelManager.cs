using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;
using Tundra.Game.UI.Flow;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// Turns a parkour level's death and finish into the lose and win panels: both freeze the runner and close the settings
/// and pause panels first. The one of a level is registered in its world's services (<see cref="Of"/>).
/// </summary>
/// <remarks>
/// A death freezes the runner at once and shows the lose panel <see cref="loseDelay"/> seconds later on scaled time, so
/// the hazard's splash or puff is seen first; deaths while that lose is on its way add nothing, so one death is one lose.
/// Once the runner has reached a finish that will declare the win, a death (a deadly zone past the finish line) only
/// freezes the runner where it is: the level is won when the finish sequence ends, and no lose panel comes first.
/// </remarks>
public sealed class RunLevelManager : Component
{
    /// <summary>Logged when the level is won.</summary>
    public const string WonLine = "完成关卡";

    /// <summary>Logged for a death after the finish was reached.</summary>
    public const string DeathAfterFinishLine = "已到达终点，死亡不计";

    /// <summary>The level manager of the hosted world's level (<see cref="HostedWorld.Current"/>), for callers without a world in hand.</summary>
    public static RunLevelManager? instance => HostedWorld.Current is { } world ? Of(world) : null;

    /// <summary>Seconds of scaled time from a death to the lose panel (level data).</summary>
    public float loseDelay = 0.7f;

    /// <summary>True once a finish that will win has been reached.</summary>
    public bool IsFinishing { get; private set; }

    /// <summary>True once the level is won.</summary>
    public bool IsWon { get; private set; }

    /// <summary>True from a death until its lose panel shows.</summary>
    public bool IsLosing => _lose is not null;

    private DelayedCall? _lose;

    /// <summary>The live level manager of <paramref name="world"/>, or null.</summary>
    public static RunLevelManager? Of(World world) =>
        world.Services.Find<RunLevelManager>() is { IsDestroyed: false } manager ? manager : null;

    /// <summary>
    /// The level is lost: the runner freezes at once, knocked out (<see cref="RunPlayerController.DieState"/>), and the
    /// lose panel shows after <see cref="loseDelay"/>.
    /// </summary>
    public void Dead()
    {
        ParkourRun.Of(World).DontMove = true;
        if (IsFinishing || IsWon)
        {
            GameLog.Info(DeathAfterFinishLine);
            return;
        }

        if (_lose is null)
        {
            RunPlayerController.Of(World)?._ani?.Play(RunPlayerController.DieState);
            _lose = Delay(loseDelay, ShowLost);
        }
    }

    /// <summary>The level is won: the runner freezes in its idle pose and the win panel shows.</summary>
    public void LevelComplate()
    {
        GameLog.Info(WonLine);
        IsWon = true;
        ParkourRun.Of(World).DontMove = true;
        RunPlayerController.Of(World)?._ani?.Play(RunPlayerController.IdleState);
        LevelEnd.Won(World);
    }

    private void ShowLost()
    {
        _lose = null;
        LevelEnd.Lost(World);
    }

    /// <summary>A finish that will declare the win was reached (the finish tells it).</summary>
    public void FinishReached() => IsFinishing = true;

    /// <inheritdoc />
    protected override void OnCreated() => World.Services.Set(this);

    /// <inheritdoc />
    protected override void OnDestroyed() => World.Services.Remove(this);
}
