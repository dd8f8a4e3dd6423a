namespace Tundra.Engine.Physics;

/// <summary>The local axis a <see cref="CapsuleHull"/> runs along.</summary>
public enum HullAxis
{
    /// <summary>The object's local X axis.</summary>
    X,

    /// <summary>The object's local Y axis (upright).</summary>
    Y,

    /// <summary>The object's local Z axis.</summary>
    Z,
}
