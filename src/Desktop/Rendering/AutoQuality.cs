using Tundra.Game.Core;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The automatic graphics choice: fed each frame's time, it says when to step the preset down or up. Plain logic,
/// no window. Frames are judged by the second: a second is slow when its frames took on average more than
/// <see cref="SlowShare"/> of the refresh interval (under vsync a late frame waits for the next refresh, so a machine
/// that cannot keep up shows as frames of two intervals); three slow seconds in a row step down. A second has room
/// when its frames kept to the refresh interval and the work in them (logic and drawing, the wait for the refresh left
/// out) took at most <see cref="SpareShare"/> of it, so the next preset up, which may cost about twice as much, still
/// fits; <see cref="FirstStepUpSeconds"/> such seconds in a row step up. A step up that is followed by a step down
/// within <see cref="FailedTrySeconds"/> was a failed try: the wait before the next step up doubles (up to
/// <see cref="MaxStepUpSeconds"/>), so a machine on the edge between two presets settles on the lower one instead of
/// flapping. After each step the first <see cref="SettleSeconds"/> are not judged (the new shadow map, a frame or two
/// of new work), and a single frame over <see cref="HitchSeconds"/> (a scene load, a window drag) is left out.
/// </summary>
public sealed class AutoQuality
{
    /// <summary>Seconds of frames judged together.</summary>
    public const double BlockSeconds = 1.0;

    /// <summary>Slow seconds in a row that step down.</summary>
    public const int SlowBlocksToStepDown = 3;

    /// <summary>A second whose mean frame is longer than this share of the refresh interval is slow.</summary>
    public const double SlowShare = 1.2;

    /// <summary>A second with room keeps its mean frame within this share of the interval (timer jitter)...</summary>
    public const double OnTimeShare = 1.1;

    /// <summary>...and its mean work within this share.</summary>
    public const double SpareShare = 0.5;

    /// <summary>Seconds with room in a row before the first step up.</summary>
    public const double FirstStepUpSeconds = 10;

    /// <summary>The longest wait before a step up, after failed tries.</summary>
    public const double MaxStepUpSeconds = 160;

    /// <summary>A step down this soon after a step up makes the next step up wait twice as long.</summary>
    public const double FailedTrySeconds = 15;

    /// <summary>Seconds after a step that are not judged.</summary>
    public const double SettleSeconds = 1;

    /// <summary>A frame longer than this is left out.</summary>
    public const double HitchSeconds = 0.25;

    /// <summary>The refresh rate assumed when the monitor reports none.</summary>
    public const int FallbackRefreshRate = 60;

    private readonly double _interval;
    private double _blockSeconds;
    private double _blockBusy;
    private int _blockFrames;
    private int _slowBlocks;
    private double _spareSeconds;
    private double _settle;
    private double _clock;
    private double _lastStepUpAt = double.NegativeInfinity;

    /// <summary>A controller for a monitor of <paramref name="refreshRate"/> Hz (60 when it reports 0 or less).</summary>
    public AutoQuality(int refreshRate)
    {
        RefreshRate = refreshRate > 0 ? refreshRate : FallbackRefreshRate;
        _interval = 1.0 / RefreshRate;
        StepUpSeconds = FirstStepUpSeconds;
    }

    /// <summary>The refresh rate frames are judged against.</summary>
    public int RefreshRate { get; }

    /// <summary>Seconds with room in a row the next step up waits for.</summary>
    public double StepUpSeconds { get; private set; }

    /// <summary>The mean frame of the last second judged, in seconds.</summary>
    public double LastMeanFrame { get; private set; }

    /// <summary>
    /// Takes one frame (<paramref name="frameSeconds"/> as the loop measured it, <paramref name="busySeconds"/> of it
    /// spent working) drawn at <paramref name="current"/>; returns the preset to step to, or null to stay.
    /// </summary>
    public QualityPreset? Feed(double frameSeconds, double busySeconds, QualityPreset current)
    {
        if (!double.IsFinite(frameSeconds) || frameSeconds <= 0 || frameSeconds > HitchSeconds)
        {
            return null;
        }

        _clock += frameSeconds;
        if (_settle > 0)
        {
            _settle -= frameSeconds;
            return null;
        }

        _blockSeconds += frameSeconds;
        _blockBusy += double.IsFinite(busySeconds) ? Math.Max(0, busySeconds) : 0;
        _blockFrames++;
        if (_blockSeconds < BlockSeconds)
        {
            return null;
        }

        double meanFrame = _blockSeconds / _blockFrames;
        double meanBusy = _blockBusy / _blockFrames;
        LastMeanFrame = meanFrame;
        _blockSeconds = 0;
        _blockBusy = 0;
        _blockFrames = 0;
        return Judge(meanFrame, meanBusy, current);
    }

    private QualityPreset? Judge(double meanFrame, double meanBusy, QualityPreset current)
    {
        if (meanFrame > _interval * SlowShare)
        {
            _spareSeconds = 0;
            if (++_slowBlocks >= SlowBlocksToStepDown && current > QualityPreset.Low)
            {
                if (_clock - _lastStepUpAt <= FailedTrySeconds)
                {
                    StepUpSeconds = Math.Min(MaxStepUpSeconds, StepUpSeconds * 2);
                }

                return Stepped(current - 1);
            }

            return null;
        }

        _slowBlocks = 0;
        if (meanFrame <= _interval * OnTimeShare && meanBusy <= _interval * SpareShare)
        {
            _spareSeconds += BlockSeconds;
            if (_spareSeconds >= StepUpSeconds && current < QualityPreset.High)
            {
                _lastStepUpAt = _clock;
                return Stepped(current + 1);
            }
        }
        else
        {
            _spareSeconds = 0;
        }

        return null;
    }

    private QualityPreset Stepped(QualityPreset to)
    {
        _slowBlocks = 0;
        _spareSeconds = 0;
        _settle = SettleSeconds;
        return to;
    }
}
