using Tundra.Engine.Logging;
using Tundra.Engine.Routines;
using Tundra.Engine.UI;

namespace Tundra.Game.UI;

/// <summary>The loading bar of the start and loading panels: steps of 0.1 s of real time, clamped at 1, then one action.</summary>
public static class LoadingBar
{
    /// <summary>Real seconds between two steps of the bar.</summary>
    public const float StepSeconds = 0.1f;

    /// <summary>The step used when a panel's own is not a positive number (a bar that never moves would never finish).</summary>
    public const float FallbackSpeed = 0.1f;

    /// <summary>
    /// While the bar is below 1: waits <see cref="StepSeconds"/> of real time (the time scale does not matter) and adds
    /// <paramref name="speed"/>, clamped at 1; then runs <paramref name="whenFull"/> once. Without a bar the steps are
    /// counted all the same.
    /// </summary>
    public static IEnumerator<Wait> Fill(UiSlider? slider, float speed, Action whenFull)
    {
        ArgumentNullException.ThrowIfNull(whenFull);
        if (!(speed > 0f) || !float.IsFinite(speed))
        {
            GameLog.Warn($"Loading bar speed {speed} is not a positive number; the bar steps by {FallbackSpeed} instead.");
            speed = FallbackSpeed;
        }

        float value = slider?.Value ?? 0f;
        while (value < 1f)
        {
            yield return Wait.RealSeconds(StepSeconds);
            value = Math.Min(1f, (slider?.Value ?? value) + speed);
            if (slider is not null)
            {
                slider.Value = value;
            }
        }

        whenFull();
    }
}
