namespace Tundra.Engine.Tweening;

/// <summary>
/// A typed getter and setter pair for one value of <typeparamref name="TTarget"/>, for example an opacity or a position.
/// Pass static lambdas and keep the instance in a static field, so starting a tween allocates no delegate.
/// </summary>
public sealed class TargetProperty<TTarget, T> : TweenProperty<T>
    where TTarget : class
{
    private readonly Func<TTarget, T> _getter;
    private readonly Action<TTarget, T> _setter;

    /// <summary>Makes the pair.</summary>
    public TargetProperty(Func<TTarget, T> getter, Action<TTarget, T> setter)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
    }

    /// <summary>Reads the value from <paramref name="target"/>.</summary>
    public T Get(TTarget target) => _getter(target);

    /// <summary>Writes <paramref name="value"/> to <paramref name="target"/>.</summary>
    public void Set(TTarget target, T value) => _setter(target, value);

    internal override T Read(object target) => _getter((TTarget)target);

    internal override void Write(object target, T value) => _setter((TTarget)target, value);
}
