using System.Numerics;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>Builds the unit wedge: bottom square at y = -0.5, rising towards +Z to a full back face at z = +0.5.</summary>
internal static class RampMesh
{
    public static unsafe Mesh Build()
    {
        var a = new Vector3(-0.5f, -0.5f, -0.5f); // front bottom left
        var b = new Vector3(0.5f, -0.5f, -0.5f);  // front bottom right
        var c = new Vector3(-0.5f, -0.5f, 0.5f);  // back bottom left
        var d = new Vector3(0.5f, -0.5f, 0.5f);   // back bottom right
        var e = new Vector3(-0.5f, 0.5f, 0.5f);   // back top left
        var f = new Vector3(0.5f, 0.5f, 0.5f);    // back top right

        Vector3[] triangles =
        [
            a, b, d, a, d, c,   // bottom
            c, d, f, c, f, e,   // back
            a, e, f, a, f, b,   // slope
            a, c, e,            // left side
            b, f, d,            // right side
        ];

        var mesh = new Mesh(triangles.Length, triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var centre = new Vector3(0f, -1f / 6f, 1f / 6f);
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var p0 = triangles[t];
            var p1 = triangles[t + 1];
            var p2 = triangles[t + 2];
            var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));

            // Counter-clockwise seen from outside, like Raylib's own meshes.
            if (Vector3.Dot(normal, ((p0 + p1 + p2) / 3f) - centre) < 0f)
            {
                (p1, p2) = (p2, p1);
                normal = -normal;
            }

            vertices[t] = p0;
            vertices[t + 1] = p1;
            vertices[t + 2] = p2;
            for (int k = 0; k < 3; k++)
            {
                normals[t + k] = normal;
                var p = vertices[t + k];
                uvs[t + k] = new Vector2(p.X + 0.5f, p.Z + 0.5f);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
