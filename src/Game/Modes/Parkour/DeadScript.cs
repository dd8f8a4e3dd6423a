using System.Numerics;
using Tundra.Engine.Data;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Engine.Routines;
using Tundra.Engine.Timing;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A deadly zone: invisible from level start; each time the parkour runner comes into its trigger volume its
/// <see cref="DeadEvent"/> plays (the hazard's splash, puff and sound) and the level manager's death handling runs.
/// Every other object passes through unnoticed.
/// </summary>
public sealed class DeadScript : Component, ITriggerListener
{
    /// <summary>
    /// Extra actions run each time the runner comes in, just before the death handling (level data, optional: a splash, a
    /// sound). A call of a method taking one 3-vector and no "args" receives where the runner came in
    /// (<see cref="ConfettiBurst.PlayOver"/> throws its burst there).
    /// </summary>
    public ValueCallList<Vector3> DeadEvent = new();

    /// <summary>
    /// How far the frozen runner sinks below where it came in, over <see cref="SinkSeconds"/> (level data, 0 by default:
    /// it stays; pools sink it out of sight before the lose panel). A revival stops the sinking.
    /// </summary>
    public float sinkDepth;

    /// <summary>Seconds the sinking takes.</summary>
    public const float SinkSeconds = 0.6f;

    /// <inheritdoc />
    public void OnEntered(in TriggerContact contact)
    {
        if (!contact.OwnIsVolume || contact.OtherObject.Attached<RunPlayerController>() is null)
        {
            return;
        }

        var runner = contact.OtherObject;
        DeadEvent.Invoke(runner.Position);
        var manager = RunLevelManager.Of(World);
        bool wasLosing = manager is { IsLosing: true };
        manager?.Dead();

        // Only the death that loses sinks: past a winning finish the runner stays where it is for the win, and a second
        // zone touched on the way down adds nothing.
        if (sinkDepth > 0f && !wasLosing && manager is { IsLosing: true })
        {
            StartRoutine(Sink(runner));
        }
    }

    // Down, slowing as it goes, on fixed steps while the runner stays frozen where the sinking put it: a revival (which
    // moves it) ends the sinking at once.
    private IEnumerator<Wait> Sink(SceneObject runner)
    {
        var run = ParkourRun.Of(World);
        var from = runner.Position;
        var at = from;
        float time = 0f;
        while (time < SinkSeconds)
        {
            yield return Wait.FixedStep;
            if (!run.DontMove || runner.IsDestroyed || runner.Position != at)
            {
                yield break;
            }

            time += Timekeeper.FixedStep;
            float done = MathF.Min(1f, time / SinkSeconds);
            at = from - new Vector3(0f, sinkDepth * done * (2f - done), 0f);
            runner.Position = at;
        }
    }

    /// <inheritdoc />
    public void OnStaying(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    public void OnLeft(in TriggerContact contact)
    {
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ShapeRenderer renderer)
            {
                renderer.Enabled = false;
            }
        }
    }
}
