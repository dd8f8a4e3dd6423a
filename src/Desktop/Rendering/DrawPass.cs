namespace Tundra.Desktop.Rendering;

/// <summary>The world drawer's passes in the order it draws them.</summary>
internal enum DrawPass
{
    Shadow,
    Opaque,
    Sky,
    Blobs,
    SeeThrough,
}
