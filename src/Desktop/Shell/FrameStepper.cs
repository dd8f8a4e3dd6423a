namespace Tundra.Desktop.Shell;

/// <summary>
/// Turns the window's measured frame times into world steps: nothing while paused (minimised), one ordinary frame
/// right after a pause, and never more than <see cref="MaxStep"/> at once, so a stall never arrives as one huge step.
/// </summary>
public sealed class FrameStepper
{
    /// <summary>The frame time used after a pause and for scripted and headless runs.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>The longest real step handed to the world.</summary>
    public const float MaxStep = 0.1f;

    private bool _resuming = true;

    /// <summary>
    /// The step for a frame that measured <paramref name="measuredSeconds"/>, or null when the world should not tick
    /// because <paramref name="paused"/>.
    /// </summary>
    public float? Next(float measuredSeconds, bool paused)
    {
        if (paused)
        {
            _resuming = true;
            return null;
        }

        if (_resuming)
        {
            _resuming = false;
            return FixedStep;
        }

        if (!float.IsFinite(measuredSeconds) || measuredSeconds <= 0f)
        {
            return FixedStep;
        }

        return Math.Min(measuredSeconds, MaxStep);
    }
}
