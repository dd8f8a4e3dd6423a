using System.Numerics;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The unit meshes on the GPU, each with the placement that centres it in the unit box (row vectors). Round meshes
/// (sphere, cylinder, tube) come in <see cref="DetailLevels"/> levels of fewer slices; level 0 is the full mesh, and a
/// shape too small on screen for the difference to show is drawn with a coarser one (<see cref="LevelFor"/>).
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    /// <summary>How many meshes there are, one per <see cref="MeshKind"/>.</summary>
    public const int Count = 6;

    /// <summary>Levels of detail of each round mesh, full first.</summary>
    public const int DetailLevels = 4;

    // Slices around of each level; spheres have two thirds as many rings.
    private static readonly int[] _slices = [24, 16, 12, 8];
    private static readonly int[] _rings = [16, 11, 8, 6];

    // How far, as a share of the radius, each level's outline strays inside the round shape: 1 - cos(π / slices).
    private static readonly float[] _outlineError = [.. _slices.Select(s => 1f - MathF.Cos(MathF.PI / s))];

    private readonly Mesh[] _meshes = new Mesh[Count * DetailLevels];
    private readonly Matrix4x4[] _base = new Matrix4x4[Count];

    public ShapeMeshes()
    {
        for (int level = 0; level < DetailLevels; level++)
        {
            this[MeshKind.Sphere, level] = MeshBuilder.Sphere(_rings[level], _slices[level]);
            this[MeshKind.Cylinder, level] = Raylib.GenMeshCylinder(0.5f, 1f, _slices[level]);
            this[MeshKind.Tube, level] = MeshBuilder.Tube(_slices[level]);
        }

        this[MeshKind.Box, 0] = Raylib.GenMeshCube(1f, 1f, 1f);
        this[MeshKind.Plane, 0] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        this[MeshKind.Ramp, 0] = RampMesh.Build();
        for (int i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i].VaoId != 0)
            {
                GpuTally.Add(GpuKind.Mesh);
            }
        }

        for (int i = 0; i < _base.Length; i++)
        {
            _base[i] = Matrix4x4.Identity;
        }

        // Raylib's cylinder stands on y = 0; ours is centred.
        _base[(int)MeshKind.Cylinder] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    }

    /// <summary>The full mesh of <paramref name="kind"/>.</summary>
    public Mesh this[MeshKind kind] => _meshes[Slot(kind, 0)];

    /// <summary>The mesh of <paramref name="kind"/> at detail <paramref name="level"/> (the full one for shapes without levels).</summary>
    public Mesh this[MeshKind kind, int level]
    {
        get => _meshes[Slot(kind, IsRound(kind) ? level : 0)];
        private set => _meshes[Slot(kind, level)] = value;
    }

    /// <summary>Where a mesh and level stand in a table of <see cref="Count"/> × <see cref="DetailLevels"/>.</summary>
    public static int Slot(MeshKind kind, int level) => ((int)kind * DetailLevels) + level;

    /// <summary>
    /// The coarsest level of <paramref name="kind"/> whose outline strays no more than <paramref name="tolerance"/> from
    /// the full shape's, for a shape <paramref name="radius"/> across (in pixels or texels, the tolerance's unit).
    /// </summary>
    public static int LevelFor(MeshKind kind, float radius, float tolerance)
    {
        if (!IsRound(kind))
        {
            return 0;
        }

        for (int level = DetailLevels - 1; level > 0; level--)
        {
            if (radius * _outlineError[level] <= tolerance)
            {
                return level;
            }
        }

        return 0;
    }

    /// <summary>The placement that turns Raylib's mesh into the centred unit shape.</summary>
    public ref readonly Matrix4x4 Base(MeshKind kind) => ref _base[(int)kind];

    private static bool IsRound(MeshKind kind) => kind is MeshKind.Sphere or MeshKind.Cylinder or MeshKind.Tube;

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i].VaoId != 0)
            {
                Raylib.UnloadMesh(_meshes[i]);
                GpuTally.Remove(GpuKind.Mesh);
            }
        }
    }
}
