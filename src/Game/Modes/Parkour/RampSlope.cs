using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A ramp for level authors: when its object wakes it builds, as children, a drawn wedge of <see cref="size"/> rising
/// towards the object's forward (+Z) and the hulls the runner walks on: a slab whose top is the slope, and a wall at
/// the high end. The object itself stays unscaled, so the hulls are not sheared by a scale; place and turn it freely.
/// </summary>
/// <remarks>The runner's ground probe keeps contact on slopes up to about 38 degrees.</remarks>
public sealed class RampSlope : Component
{
    // The slab's thickness under the slope, and the wall's at the high end.
    private const float SlabThickness = 0.3f;
    private const float WallThickness = 0.1f;

    /// <summary>Width (x), rise (y) and run (z) of the wedge, units (level data).</summary>
    public Vector3 size = new(3f, 1f, 3f);

    /// <summary>The wedge's colour (level data).</summary>
    public Rgba color = new(1f, 0.56f, 0.69f);

    /// <summary>The slope's angle, degrees.</summary>
    public float Degrees => MathF.Atan2(size.Y, size.Z) * (180f / MathF.PI);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        var world = World;
        float width = MathF.Abs(size.X);
        float rise = MathF.Abs(size.Y);
        float run = MathF.Abs(size.Z);
        if (width <= 0f || rise <= 0f || run <= 0f)
        {
            return;
        }

        // The object's origin is the middle of the wedge's footprint, on the ground.
        var wedge = world.CreateObject("Wedge", Owner);
        wedge.LocalPosition = new Vector3(0f, rise / 2f, 0f);
        wedge.LocalScale = new Vector3(width, rise, run);
        var renderer = wedge.Attach<ShapeRenderer>();
        renderer.Shape = Shape.Ramp;
        renderer.Color = color;

        float a = MathF.Atan2(rise, run);
        float length = MathF.Sqrt((run * run) + (rise * rise));
        var along = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
        var down = new Vector3(0f, -MathF.Cos(a), MathF.Sin(a));
        var slab = world.CreateObject("Slope", Owner);
        slab.LocalPosition = new Vector3(0f, 0f, -run / 2f) + (along * (length / 2f)) + (down * (SlabThickness / 2f));
        slab.LocalScale = new Vector3(width, SlabThickness, length);
        slab.LocalAngles = new Vector3(-a * (180f / MathF.PI), 0f, 0f);
        slab.Attach<BoxHull>();

        var wall = world.CreateObject("HighEnd", Owner);
        wall.LocalPosition = new Vector3(0f, rise / 2f, (run / 2f) - (WallThickness / 2f));
        wall.LocalScale = new Vector3(width, rise, WallThickness);
        wall.Attach<BoxHull>();
    }
}
