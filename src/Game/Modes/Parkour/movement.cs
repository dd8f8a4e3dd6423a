using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;
using Tundra.Engine.Timing;

// The one-shot mover keeps the level's own name, "movement", all in lower case.
#pragma warning disable IDE1006, CS8981

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The one-shot mover: at level start its object sets off towards <see cref="TorgetPosition"/>, a fixed distance per fixed
/// step, following the target if it moves, and is placed exactly on it once within one step (and a tenth) of it.
/// </summary>
public sealed class movement : Component
{
    private Routine? _move;
    private SceneObject? _target;

    /// <summary>The node to travel to (level data).</summary>
    public SceneObject? TorgetPosition;

    /// <summary>Units per second (level data, default 2).</summary>
    public float moveSpeed = 2f;

    /// <summary>True while a move is in progress.</summary>
    [ContentIgnore]
    public bool inMove;

    /// <summary>The wait of one fixed step, made for each move.</summary>
    [ContentIgnore]
    public Wait WaitMove;

    /// <summary>Starts a move towards <paramref name="targetPoi"/> unless one is running.</summary>
    public void MoveToTarget(SceneObject? targetPoi)
    {
        if (inMove)
        {
            return;
        }

        if (targetPoi is null || targetPoi.IsDestroyed)
        {
            GameLog.Warn($"movement on '{Owner.PathName}': no target to move to.");
            return;
        }

        _move = StartRoutine(Move(targetPoi));
    }

    /// <inheritdoc />
    protected override void OnStarted() => MoveToTarget(TorgetPosition);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        // Switched off and on again mid-move (its routine stopped with it): the move goes on.
        if (IsStarted && inMove && _move is not { IsRunning: true } && _target is not null)
        {
            inMove = false;
            MoveToTarget(_target);
        }
    }

    private IEnumerator<Wait> Move(SceneObject target)
    {
        inMove = true;
        _target = target;
        GameLog.Info(motion.MovingLine(target.Position));
        WaitMove = Wait.FixedStep;
        float speed = motion.Speed(moveSpeed);
        float threshold = speed * 1.1f * Timekeeper.FixedStep;
        while (Vector3.Distance(Owner.Position, target.Position) > threshold)
        {
            yield return WaitMove;
            if (target.IsDestroyed)
            {
                inMove = false;
                yield break;
            }

            var gap = target.Position - Owner.Position;
            float length = gap.Length();
            if (length > 0f)
            {
                Owner.Position += gap * (speed * Timekeeper.FixedStep / length);
            }
        }

        Owner.Position = target.Position;
        inMove = false;
    }
}
