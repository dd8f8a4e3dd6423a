namespace Tundra.Engine.Rendering;

/// <summary>
/// The unit meshes a <see cref="ShapeRenderer"/> draws. Each fills a 1×1×1 box centred on its object (size comes from the
/// object's scale).
/// </summary>
public enum Shape
{
    /// <summary>A cube from -0.5 to 0.5 on every axis.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>An upright cylinder (axis along Y) of diameter 1 and height 1.</summary>
    Cylinder,

    /// <summary>
    /// An upright capsule (axis along Y) filling its box: diameter = the X/Z size, total height = the Y size. The rounded ends
    /// keep their roundness under a tall scale (their radius is half the smaller of the X and Z sizes).
    /// </summary>
    Capsule,

    /// <summary>A flat square of side 1 in the XZ plane, facing +Y, at the object's height.</summary>
    Plane,

    /// <summary>
    /// A wedge: the bottom is the full 1×1 square at y = -0.5; the top edge runs along X at z = +0.5, y = +0.5, so the slope
    /// rises towards the object's forward (+Z). The back face at +Z is a full square, the front edge at -Z lies on the ground.
    /// </summary>
    Ramp,
}
