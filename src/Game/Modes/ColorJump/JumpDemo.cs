using System.Numerics;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Physics;
using Tundra.Engine.Objects;

namespace Tundra.Game.Modes.ColorJump;

/// <summary>
/// The jumping auto-runner: it runs straight along its forward axis at <see cref="MoveSpeed"/>, falls by
/// <see cref="m_Gravity"/>, and jumps in up to <see cref="max_Jump_Step"/> stages per airtime, each a clean upward speed
/// of <see cref="jumpSpeed"/> free of gravity for its first 0.1 s. Everything moves in the fixed step.
/// </summary>
/// <remarks>
/// A stage's timed sequence (<see cref="jumpInvoke"/>) counts fixed steps of game time rather than waiting on the frame
/// clock: it stalls while the game is paused, allocates nothing, and a run is the same at any frame rate, which the
/// recorded tapes rely on.
/// </remarks>
public class JumpDemo : Component
{
    /// <summary>Downward speed while grounded, keeping the mover on the floor.</summary>
    public const float fullSpeed = 1.5f;

    /// <summary>Logged when a stage beyond the limit is asked for.</summary>
    public const string MaxStepLine = "已达最大跳跃段数";

    /// <summary>Follows the stage number in the log line of a granted stage.</summary>
    public const string StageLine = "段跳";

    /// <summary>Seconds of a stage during which the runner cannot count as grounded.</summary>
    public const float UngroundedSeconds = 0.05f;

    /// <summary>Seconds of a stage free of gravity.</summary>
    public const float WeightlessSeconds = 0.1f;

    // Stage sequences running at once: one per stage of an airtime, and a spare for a level allowing many.
    private const int MaxSequences = 8;

    private static readonly string[] _stageLines = MakeStageLines();

    private readonly float[] _sequenceAge = new float[MaxSequences];
    private int _sequences;

    /// <summary>The capsule mover; taken at start-up.</summary>
    [ContentIgnore]
    public CapsuleMover? _cha;

    /// <summary>Current downward speed, units per second (level data may preset it).</summary>
    public float fullingSpeed;

    /// <summary>Growth of <see cref="fullingSpeed"/> per second while airborne (level data).</summary>
    public float m_Gravity = 9.8f;

    /// <summary>Upward speed while a jump is active (level data).</summary>
    public float jumpSpeed = 5f;

    /// <summary>Jump stages allowed per airtime (level data).</summary>
    public int max_Jump_Step = 2;

    /// <summary>Stages used in the current airtime.</summary>
    [ContentIgnore]
    public int Jump_step;

    /// <summary>A jump is active (upward speed applied) until landing.</summary>
    [ContentIgnore]
    public bool inJump;

    /// <summary>Gravity accumulates; false for the first 0.1 s of each stage.</summary>
    [ContentIgnore]
    public bool canfulling;

    /// <summary>A stage beyond the limit was asked for during this airtime.</summary>
    [ContentIgnore]
    public bool inMaxJumpStep;

    /// <summary>True for the first 0.05 s of each stage: airborne whatever the mover reports.</summary>
    [ContentIgnore]
    public bool dontGrounded;

    /// <summary>This step's velocity.</summary>
    [ContentIgnore]
    public Vector3 MoveDirector;

    /// <summary>Forward run speed, units per second (level data).</summary>
    public float MoveSpeed = 5f;

    /// <summary>The level is decided; the runner no longer moves.</summary>
    [ContentIgnore]
    public bool GameFinish;

    /// <summary>True when the mover reported ground on its last move.</summary>
    public bool IsGrounded => _cha is { OnGround: true };

    /// <summary>Requests a jump stage: refused beyond <see cref="max_Jump_Step"/>, else granted at once.</summary>
    public virtual void Jump()
    {
        if (Jump_step >= max_Jump_Step)
        {
            inMaxJumpStep = true;
            GameLog.Info(MaxStepLine);
            return;
        }

        dontGrounded = true;
        inJump = true;
        canfulling = false;
        Jump_step++;
        GameLog.Info(Jump_step < _stageLines.Length ? _stageLines[Jump_step] : Jump_step + StageLine);
        fullingSpeed = 0f;
        jumpInvoke();
    }

    /// <summary>Landing: the jump state starts afresh.</summary>
    public virtual void finishJump()
    {
        Jump_step = 0;
        inJump = false;
        canfulling = true;
        inMaxJumpStep = false;
    }

    /// <summary>Starts a stage's timed sequence: 0.05 s on, <see cref="dontGrounded"/> clears; 0.05 s more, gravity returns.</summary>
    public void jumpInvoke()
    {
        if (_sequences < MaxSequences)
        {
            // Its waits count from this step's time: the step it starts in adds nothing.
            _sequenceAge[_sequences++] = -Time.FrameSeconds;
        }
    }

    /// <summary>Where a jump press of this step comes from; the base runner takes none.</summary>
    protected virtual bool TakeJumpPress() => false;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        _cha = Attached<CapsuleMover>();
        canfulling = true;
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (GameFinish)
        {
            return;
        }

        float dt = Time.FrameSeconds;
        MoveDirector = Vector3.Zero;
        if (!IsGrounded || dontGrounded)
        {
            if (canfulling)
            {
                fullingSpeed += m_Gravity * dt;
            }

            if (Jump_step == 0)
            {
                // Walking off an edge uses up the first stage.
                Jump_step = 1;
            }
        }
        else
        {
            fullingSpeed = fullSpeed;
            finishJump();
        }

        var up = Owner.Up;
        MoveDirector -= up * fullingSpeed;
        if (TakeJumpPress())
        {
            Jump();
        }

        if (inJump)
        {
            MoveDirector += up * jumpSpeed;
        }

        MoveDirector += Owner.Forward * MoveSpeed;
        if (_cha is not null)
        {
            _cha.Move(MoveDirector * dt);
        }
        else
        {
            Owner.Position += MoveDirector * dt;
        }

        AdvanceSequences(dt);
    }

    private void AdvanceSequences(float dt)
    {
        for (int i = 0; i < _sequences; i++)
        {
            float before = _sequenceAge[i];
            float after = before + dt;
            _sequenceAge[i] = after;
            if (before < UngroundedSeconds - 1e-4f && after >= UngroundedSeconds - 1e-4f)
            {
                dontGrounded = false;
            }

            if (after >= WeightlessSeconds - 1e-4f)
            {
                canfulling = true;
                _sequenceAge[i] = _sequenceAge[--_sequences];
                i--;
            }
        }
    }

    private static string[] MakeStageLines()
    {
        var lines = new string[MaxSequences + 1];
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = i + StageLine;
        }

        return lines;
    }
}
