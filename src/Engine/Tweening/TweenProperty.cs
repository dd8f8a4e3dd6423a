namespace Tundra.Engine.Tweening;

/// <summary>
/// A value of type <typeparamref name="T"/> that tweens can read and write on a target handed to them. Make one with
/// <see cref="TargetProperty{TTarget, T}"/> and keep it in a static field: tweens made with it capture nothing.
/// </summary>
public abstract class TweenProperty<T>
{
    private protected TweenProperty()
    {
    }

    internal abstract T Read(object target);

    internal abstract void Write(object target, T value);
}
