using System.Numerics;

namespace Tundra.Engine.Input;

/// <summary>A finger the device reports as down right now; <see cref="PlayerInput.SetTouches"/> turns these into phases.</summary>
/// <param name="FingerId">The device's id for the finger.</param>
/// <param name="Position">Window pixels, origin top left, y down.</param>
public readonly record struct TouchContact(int FingerId, Vector2 Position);
