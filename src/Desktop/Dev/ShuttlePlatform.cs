using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Timing;

namespace Tundra.Desktop.Dev;

/// <summary>
/// Moves its object back and forth each fixed step: from where it starts to <see cref="Travel"/> away at
/// <see cref="Speed"/>, resting <see cref="Pause"/> seconds at each end. Put on a moving platform (a hull marked
/// moving), it carries what rides it.
/// </summary>
public sealed class ShuttlePlatform : Component
{
    private Vector3 _start;
    private float _clock;

    /// <summary>From the starting place to the far end, world units.</summary>
    public Vector3 Travel { get; set; } = new(4f, 0f, 0f);

    /// <summary>Units per second while it moves.</summary>
    public float Speed { get; set; } = 1.5f;

    /// <summary>Seconds it rests at each end.</summary>
    public float Pause { get; set; } = 0.6f;

    /// <summary>Where along the way it is now: 0 at the start, 1 at the far end.</summary>
    public float Along { get; private set; }

    /// <summary>Where along the way it is <paramref name="seconds"/> after it set off.</summary>
    public float AlongAt(float seconds)
    {
        float length = Travel.Length();
        if (!(length > 0f) || !(Speed > 0f))
        {
            return 0f;
        }

        float move = length / Speed;
        float rest = MathF.Max(0f, Pause);
        float lap = 2f * (move + rest);
        float t = seconds % lap;
        if (t < move)
        {
            return t / move;
        }

        t -= move;
        if (t < rest)
        {
            return 1f;
        }

        t -= rest;
        return t < move ? 1f - (t / move) : 0f;
    }

    /// <inheritdoc />
    protected override void OnStarted() => _start = Owner.Position;

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        _clock += Timekeeper.FixedStep;
        Along = AlongAt(_clock);
        Owner.Position = _start + (Travel * Along);
    }
}
