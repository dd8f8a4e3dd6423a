namespace Tundra.Engine.Physics;

/// <summary>A component beside a <see cref="CapsuleMover"/>, told of every hull the mover touched during a move.</summary>
public interface IMoverTouchListener
{
    /// <summary>Called once per touched hull after each move, in the order they were first touched.</summary>
    void OnMoverTouched(in MoverTouch touch);
}
