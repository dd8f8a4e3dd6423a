using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Desktop.Rendering;

/// <summary>One mesh draw gathered for this frame.</summary>
internal struct DrawItem
{
    /// <summary>Placement in Raylib's form.</summary>
    public Matrix4x4 Model;
    public Rgba Color;
    public MeshKind Mesh;
    public bool Emissive;
    public bool InView;
    public bool CastsShadow;

    /// <summary>Whether this frame's shadow pass draws it (a caster inside the sun's box).</summary>
    public bool InShadowMap;

    /// <summary>Squared distance from the eye to the shape's centre, for drawing order.</summary>
    public float Distance;

    /// <summary>The renderer it came from (several items for a capsule).</summary>
    public ShapeRenderer? Source;
}
