/*
 * Turns eased progress into a rounded whole number and passes it to a callback; Init must run
 * first, since it supplies the range, duration and callback.
 */
namespace Tundra.Engine.Tweening;

/// <summary>Counts a whole number from one value to another, calling its setter only when the shown number changes.</summary>
internal sealed class CounterTween : TweenCore
{
    internal const int Slot = 6;

    private int _from;
    private int _to;
    private Action<int> _show = null!;
    private int _shown;
    private bool _hasShown;

    internal override int PoolSlot => Slot;

    internal void Init(int from, int to, float duration, Action<int> show)
    {
        _from = from;
        _to = to;
        _show = show;
        Duration = duration;
    }

    /// <summary>
    /// Makes the first Render after a start call the setter whatever the number.
    /// </summary>
    protected override void Begin() => _hasShown = false;

    protected override void Render(float eased, bool backward)
    {
        double exact = _from + ((double)(_to - _from) * eased);
        // Halves round outward (2.5 gives 3, -2.5 gives -3), and the clamp keeps an overshooting
        // curve inside int range before the cast.
        int value = (int)Math.Clamp(Math.Round(exact, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
        if (_hasShown && value == _shown)
        {
            return;
        }

        _hasShown = true;
        _shown = value;
        _show(value);
    }

    internal override void Clear()
    {
        base.Clear();
        _show = null!;
        _hasShown = false;
        _from = 0;
        _to = 0;
        _shown = 0;
    }
}
