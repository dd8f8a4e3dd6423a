namespace Tundra.Desktop.Rendering;

/// <summary>The unit meshes uploaded once; capsules are drawn from a cylinder and two spheres.</summary>
internal enum MeshKind : byte
{
    Box,
    Sphere,
    Cylinder,
    Plane,
    Ramp,
    Tube,
}
