using System.Numerics;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>The unit meshes on the GPU, each with the placement that centres it in the unit box (row vectors).</summary>
internal sealed class ShapeMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[6];
    private readonly Matrix4x4[] _base = new Matrix4x4[6];

    public ShapeMeshes()
    {
        _meshes[(int)MeshKind.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)MeshKind.Sphere] = MeshBuilder.Sphere(16, 24);
        _meshes[(int)MeshKind.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 24);
        _meshes[(int)MeshKind.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)MeshKind.Ramp] = RampMesh.Build();
        _meshes[(int)MeshKind.Tube] = MeshBuilder.Tube(24);
        for (int i = 0; i < _meshes.Length; i++)
        {
            GpuTally.Add(GpuKind.Mesh);
        }

        for (int i = 0; i < _base.Length; i++)
        {
            _base[i] = Matrix4x4.Identity;
        }

        // Raylib's cylinder stands on y = 0; ours is centred.
        _base[(int)MeshKind.Cylinder] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    }

    public Mesh this[MeshKind kind] => _meshes[(int)kind];

    /// <summary>The placement that turns Raylib's mesh into the centred unit shape.</summary>
    public ref readonly Matrix4x4 Base(MeshKind kind) => ref _base[(int)kind];

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
            GpuTally.Remove(GpuKind.Mesh);
        }
    }
}
