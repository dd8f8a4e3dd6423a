namespace Tundra.Engine.Tweening;

/// <summary>A tween of one value read and written through a getter and setter pair or a <see cref="TweenProperty{T}"/>.</summary>
internal abstract class ValueTween<T> : TweenCore
    where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private TweenProperty<T>? _property;
    private object? _owner;
    private T _from;
    private T _to;

    /// <summary>The end value as given: an offset from the start when relative, the start when playing from it.</summary>
    internal T Given;

    internal void Init(Func<T> getter, Action<T> setter, T given, float duration)
    {
        _getter = getter;
        _setter = setter;
        Given = given;
        Duration = duration;
    }

    internal void Init(object owner, TweenProperty<T> property, T given, float duration)
    {
        _owner = owner;
        _property = property;
        Given = given;
        Duration = duration;
    }

    /// <summary>Interpolates; <paramref name="t"/> may leave [0, 1] for overshooting curves.</summary>
    protected abstract T Mix(T from, T to, float t);

    /// <summary>The value <paramref name="offset"/> away from <paramref name="start"/>.</summary>
    protected abstract T Offset(T start, T offset);

    protected override void Begin()
    {
        T current = Read();
        T given = Relative ? Offset(current, Given) : Given;
        (_from, _to) = FromGiven ? (given, current) : (current, given);
    }

    protected override void Render(float eased, bool backward) => Write(Mix(_from, _to, eased));

    private T Read() => _property is null ? _getter!() : _property.Read(_owner!);

    private void Write(T value)
    {
        if (_property is null)
        {
            _setter!(value);
        }
        else
        {
            _property.Write(_owner!, value);
        }
    }

    internal override void Clear()
    {
        base.Clear();
        _getter = null;
        _setter = null;
        _property = null;
        _owner = null;
        _from = default;
        _to = default;
        Given = default;
    }
}
