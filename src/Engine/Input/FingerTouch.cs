using System.Numerics;

namespace Tundra.Engine.Input;

/// <summary>One finger on the screen this frame.</summary>
/// <param name="FingerId">Stays the same from the finger's <see cref="FingerPhase.Began"/> to its end.</param>
/// <param name="Position">Window pixels, origin top left, y down.</param>
/// <param name="Movement">Movement since the last frame in window pixels.</param>
/// <param name="Phase">Where the contact is in its life.</param>
public readonly record struct FingerTouch(int FingerId, Vector2 Position, Vector2 Movement, FingerPhase Phase);
