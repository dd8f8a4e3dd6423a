using Tundra.Engine.Data;

namespace Tundra.Engine.Animation;

/// <summary>
/// A smooth keyed curve over normalized clip time (0 to 1): Hermite segments whose tangents follow the neighbouring keys
/// (Catmull-Rom spacing-aware), so a handful of keys gives a sine-like motion. A looping curve wraps around, its last key
/// flowing into its first one key later; a one-shot curve holds its end values and eases into its first and last keys.
/// </summary>
public sealed class PoseCurve
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly float[] _tangents;

    /// <summary>Makes a curve from keys at ascending normalized times.</summary>
    /// <param name="times">Key times, strictly ascending, within [0, 1] ([0, 1) when looping).</param>
    /// <param name="values">Key values, one per time.</param>
    /// <param name="loops">True when the curve repeats each pass.</param>
    public PoseCurve(ReadOnlySpan<float> times, ReadOnlySpan<float> values, bool loops)
    {
        if (times.Length == 0 || times.Length != values.Length)
        {
            throw new ArgumentException($"A curve needs at least one key and one value per key (got {times.Length} times, {values.Length} values).");
        }

        for (int i = 0; i < times.Length; i++)
        {
            float t = times[i];
            if (!float.IsFinite(t) || t < 0f || t > 1f || (loops && t >= 1f))
            {
                throw new ArgumentException($"Key {i} is at {t}; keys must lie in [0, {(loops ? "1)" : "1]")}.");
            }

            if (i > 0 && t <= times[i - 1])
            {
                throw new ArgumentException($"Key {i} at {t} is not after key {i - 1} at {times[i - 1]}.");
            }

            if (!float.IsFinite(values[i]))
            {
                throw new ArgumentException($"Key {i} has the value {values[i]}.");
            }
        }

        Loops = loops;
        _times = times.ToArray();
        _values = values.ToArray();
        _tangents = new float[_times.Length];
        ComputeTangents();
    }

    /// <summary>True when the curve wraps around at the end of each pass.</summary>
    public bool Loops { get; }

    /// <summary>The number of keys.</summary>
    public int KeyCount => _times.Length;

    /// <summary>A curve that is <paramref name="value"/> everywhere.</summary>
    public static PoseCurve Constant(float value) => new([0f], [value], loops: true);

    /// <summary>The value at normalized time <paramref name="t"/> (wrapped into one pass when looping, clamped otherwise).</summary>
    public float Evaluate(float t)
    {
        int count = _times.Length;
        if (count == 1)
        {
            return _values[0];
        }

        if (Loops)
        {
            t -= MathF.Floor(t);
            if (t < _times[0] || t >= _times[count - 1])
            {
                // The wrap segment runs from the last key to the first key of the next pass.
                float start = _times[count - 1];
                float end = _times[0] + 1f;
                float local = t < _times[0] ? t + 1f : t;
                return Curve.Hermite(local, start, end, _values[count - 1], _values[0], _tangents[count - 1], _tangents[0]);
            }
        }
        else
        {
            if (t <= _times[0])
            {
                return _values[0];
            }

            if (t >= _times[count - 1])
            {
                return _values[count - 1];
            }
        }

        int i = 0;
        while (_times[i + 1] <= t)
        {
            i++;
        }

        return Curve.Hermite(t, _times[i], _times[i + 1], _values[i], _values[i + 1], _tangents[i], _tangents[i + 1]);
    }

    private void ComputeTangents()
    {
        int count = _times.Length;
        if (count == 1)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            float prevTime, prevValue, nextTime, nextValue;
            if (i > 0)
            {
                prevTime = _times[i - 1];
                prevValue = _values[i - 1];
            }
            else if (Loops)
            {
                prevTime = _times[count - 1] - 1f;
                prevValue = _values[count - 1];
            }
            else
            {
                // A one-shot curve eases out of its first key.
                continue;
            }

            if (i < count - 1)
            {
                nextTime = _times[i + 1];
                nextValue = _values[i + 1];
            }
            else if (Loops)
            {
                nextTime = _times[0] + 1f;
                nextValue = _values[0];
            }
            else
            {
                continue;
            }

            _tangents[i] = (nextValue - prevValue) / (nextTime - prevTime);
        }
    }
}
