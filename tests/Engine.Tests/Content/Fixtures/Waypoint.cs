using System.Numerics;
using Tundra.Engine.Data;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Content.Fixtures;

/// <summary>A plain record held in lists by <see cref="KitchenSink"/>.</summary>
public sealed class Waypoint
{
    public Vector3 Point;

    public float Wait = 1f;

    public SceneObject? Marker;

    public CallList? Arrive;
}
