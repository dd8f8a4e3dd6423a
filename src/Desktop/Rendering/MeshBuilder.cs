using System.Numerics;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// Round meshes built here rather than by Raylib, so a capsule's tube and its end spheres share the same ring of
/// vertices at the seam (no crack, no flicker where they meet).
/// </summary>
internal static class MeshBuilder
{
    /// <summary>A sphere of diameter 1; <paramref name="rings"/> must be even so there is a vertex ring on the equator.</summary>
    public static Mesh Sphere(int rings, int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            for (int s = 0; s <= slices; s++)
            {
                float phi = MathF.Tau * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                positions.Add(n * 0.5f);
                normals.Add(n);
            }
        }

        var triangles = new List<int>();
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                int a = (r * (slices + 1)) + s;
                int b = a + slices + 1;
                if (r > 0)
                {
                    triangles.AddRange([a, b, a + 1]);
                }

                if (r < rings - 1)
                {
                    triangles.AddRange([a + 1, b, b + 1]);
                }
            }
        }

        return Upload(positions, normals, triangles);
    }

    /// <summary>An open tube of diameter 1 and height 1 centred on the origin (a capsule's middle).</summary>
    public static Mesh Tube(int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        for (int s = 0; s <= slices; s++)
        {
            float phi = MathF.Tau * s / slices;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            positions.Add((n * 0.5f) + new Vector3(0f, -0.5f, 0f));
            normals.Add(n);
            positions.Add((n * 0.5f) + new Vector3(0f, 0.5f, 0f));
            normals.Add(n);
        }

        var triangles = new List<int>();
        for (int s = 0; s < slices; s++)
        {
            int a = s * 2;
            triangles.AddRange([a, a + 1, a + 2, a + 2, a + 1, a + 3]);
        }

        return Upload(positions, normals, triangles);
    }

    /// <summary>Uploads an indexed mesh, turning every triangle to wind counter-clockwise seen from outside.</summary>
    private static Mesh Upload(List<Vector3> positions, List<Vector3> normals, List<int> triangles)
    {
        var mesh = new Mesh(positions.Count, triangles.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var meshNormals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < positions.Count; i++)
        {
            vertices[i] = positions[i];
            meshNormals[i] = normals[i];
            uvs[i] = new Vector2(0.5f + positions[i].X, 0.5f + positions[i].Y);
        }

        for (int t = 0; t < triangles.Count; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
            {
                (b, c) = (c, b);
            }

            indices[t] = (ushort)a;
            indices[t + 1] = (ushort)b;
            indices[t + 2] = (ushort)c;
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
