using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.Timing;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// Spikes that rise and fall on a beat: <see cref="Rising"/> (a spike bed's deadly volume with its spikes) rests
/// <see cref="Depth"/> below its place, hidden in the floor and harmless, and on every beat of <see cref="Period"/>
/// seconds comes up in <see cref="MoveTime"/>, stands up <see cref="UpTime"/>, and goes down again in the same time. For
/// the last <see cref="WarnTime"/> before it rises the <see cref="Warning"/> plate over it flashes; it glows while the
/// spikes are out. The spikes kill only by their volume, so they are deadly exactly where and while they stand out of
/// the floor.
/// </summary>
/// <remarks>
/// The beat is counted in fixed steps from level start (plus <see cref="Offset"/>), so a recorded run meets the spikes
/// exactly as it did, and a paused game holds them where they are. Nothing is allocated per step.
/// </remarks>
public sealed class SpikeBeat : Component
{
    /// <summary>The node that rises: the deadly volume and its spikes, placed where they stand when up (level data).</summary>
    public SceneObject? Rising;

    /// <summary>The plate over the spikes that flashes before they rise and glows while they are up (level data, optional).</summary>
    public ShapeRenderer? Warning;

    /// <summary>Seconds of one whole beat (level data).</summary>
    public float Period = 3f;

    /// <summary>Seconds the spikes stand fully up in each beat (level data).</summary>
    public float UpTime = 1f;

    /// <summary>Seconds the spikes take to rise, and again to sink (level data).</summary>
    public float MoveTime = 0.2f;

    /// <summary>Seconds of flashing before the spikes rise (level data; part of the time they are down).</summary>
    public float WarnTime = 0.8f;

    /// <summary>Seconds into the beat at level start (level data): spikes side by side with offsets rise one after another.</summary>
    public float Offset;

    /// <summary>How far below their place the spikes rest, units (level data; more than the volume's height hides it all).</summary>
    public float Depth = 0.8f;

    /// <summary>Flashes per second of the warning (level data).</summary>
    public float FlashRate = 5f;

    /// <summary>The plate's colour while the spikes are down and no warning shows (level data).</summary>
    public Rgba SafeColor = new(0.35f, 0.3f, 0.28f);

    /// <summary>The plate's bright colour while it warns (level data).</summary>
    public Rgba WarnColor = new(1f, 0.62f, 0.1f);

    /// <summary>The plate's colour while the spikes are out (level data).</summary>
    public Rgba UpColor = new(0.95f, 0.16f, 0.12f);

    private Vector3 _upPlace;
    private long _steps;

    /// <summary>How far out the spikes are: 0 hidden in the floor, 1 fully up.</summary>
    [ContentIgnore]
    public float Lift { get; private set; }

    /// <summary>True while the warning flashes (the spikes still down).</summary>
    [ContentIgnore]
    public bool IsWarning { get; private set; }

    /// <summary>Seconds of each beat the spikes stay fully down: the time there is to cross them.</summary>
    public float DownTime => MathF.Max(0f, Period - UpTime - (2f * MoveTime));

    // The steps' time is rounded to a float as the step itself is, so 150 steps of 0.02 s are 3 s, a whole beat of 3.
    /// <summary>Seconds into the beat at this moment, 0 when the spikes start rising.</summary>
    public float BeatTime => Wrap((double)(float)(_steps * (double)Timekeeper.FixedStep) + Offset);

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (Rising is null || Rising.IsDestroyed)
        {
            return;
        }

        _upPlace = Rising.LocalPosition;
        Show();
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        _steps++;
        Show();
    }

    private void Show()
    {
        if (Rising is null || Rising.IsDestroyed)
        {
            return;
        }

        float t = BeatTime;
        float move = MathF.Max(0f, MoveTime);
        float up = MathF.Max(0f, UpTime);
        float lift;
        if (t < move)
        {
            lift = Ease(t / move);
        }
        else if (t < move + up)
        {
            lift = 1f;
        }
        else if (t < move + up + move)
        {
            lift = 1f - Ease((t - move - up) / move);
        }
        else
        {
            lift = 0f;
        }

        Lift = lift;
        float untilRise = Wrap(-t);
        IsWarning = lift == 0f && untilRise <= WarnTime;
        Rising.LocalPosition = _upPlace - new Vector3(0f, MathF.Max(0f, Depth) * (1f - lift), 0f);
        if (Warning is { IsDestroyed: false } plate)
        {
            plate.Color = lift > 0f ? UpColor
                : IsWarning && ((int)MathF.Floor(untilRise * FlashRate * 2f) % 2 == 0) ? WarnColor
                : SafeColor;
        }
    }

    // Seconds into a beat, 0 up to the period; a beat of no length has every moment at its start.
    // (Reckoned in doubles, so a long level's time keeps its hundredths.)
    private float Wrap(double seconds)
    {
        if (!(Period > 0f) || !float.IsFinite(Period) || !double.IsFinite(seconds))
        {
            return 0f;
        }

        double t = seconds % Period;
        return (float)(t < 0 ? t + Period : t);
    }

    private static float Ease(float x) => x * x * (3f - (2f * x));
}
