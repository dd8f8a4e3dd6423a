namespace Tundra.Engine.Physics;

/// <summary>The three shapes the collision queries know.</summary>
internal enum HullKind
{
    Box,
    Sphere,
    Capsule,
}
