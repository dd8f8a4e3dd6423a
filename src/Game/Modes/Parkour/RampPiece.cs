using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// Lays out a ramp piece from three sizes: the drawn wedge rising from the object's position towards its forward, and the
/// two box hulls that make it solid (a turned slab under the slope, which is the surface walked on, and a block filling
/// the high back half), so the wedge and its hulls always agree. The ramp is open at its high back: set it against a deck
/// or a wall. A piece made in code without its parts makes them itself (the wedge in <see cref="WedgeColor"/>).
/// </summary>
public sealed class RampPiece : Component
{
    private const float Smallest = 0.05f;
    private const float CrestThickness = 0.1f;

    /// <summary>Width across the ramp (level data).</summary>
    public float Width = 3f;

    /// <summary>Height of the high edge above the foot (level data).</summary>
    public float Rise = 1f;

    /// <summary>Length along the ground from the foot to below the high edge (level data).</summary>
    public float Run = 3f;

    /// <summary>The colour of a wedge the piece makes itself when <see cref="Wedge"/> is not given.</summary>
    public Rgba WedgeColor = new(0.76f, 0.79f, 0.82f);

    /// <summary>The drawn wedge (level data: a child with a ramp shape renderer).</summary>
    public SceneObject? Wedge;

    /// <summary>The slab under the slope (level data: a child with a box hull).</summary>
    public SceneObject? Slope;

    /// <summary>The block under the high half (level data: a child with a box hull).</summary>
    public SceneObject? Core;

    /// <summary>
    /// A thin wall at the high edge, flush with the crest (made by the piece when not given): a runner walking over the
    /// crest is carried onto level ground, not launched off the slope's end.
    /// </summary>
    public SceneObject? Crest;

    /// <summary>The angle of the slope from level, in degrees.</summary>
    public float Degrees => MathF.Atan2(Size(Rise), Size(Run)) * (180f / MathF.PI);

    /// <summary>Places and sizes the wedge and the hulls from <see cref="Width"/>, <see cref="Rise"/> and <see cref="Run"/>.</summary>
    public void Layout()
    {
        float width = Size(Width);
        float rise = Size(Rise);
        float run = Size(Run);
        if (Wedge is not null)
        {
            Wedge.LocalPosition = new Vector3(0f, rise / 2f, run / 2f);
            Wedge.LocalRotation = Quaternion.Identity;
            Wedge.LocalScale = new Vector3(width, rise, run);
        }

        float a = MathF.Atan2(rise, run);
        float length = MathF.Sqrt((rise * rise) + (run * run));
        // Deep enough below the slope to meet the block at half height, so the wedge is solid all through.
        float thickness = MathF.Max(0.3f, rise * 0.5f * MathF.Cos(a));
        if (Slope is not null)
        {
            var along = new Vector3(0f, MathF.Sin(a), MathF.Cos(a));
            var down = new Vector3(0f, -MathF.Cos(a), MathF.Sin(a));
            Slope.LocalPosition = (along * (length / 2f)) + (down * (thickness / 2f));
            Slope.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
            Slope.LocalScale = new Vector3(width, thickness, length);
        }

        if (Core is not null)
        {
            // Its top a hair under the slope where they meet, so the slope alone is stood on.
            float top = MathF.Max(Smallest, (rise / 2f) - 0.02f);
            Core.LocalPosition = new Vector3(0f, top / 2f, run * 0.75f);
            Core.LocalRotation = Quaternion.Identity;
            Core.LocalScale = new Vector3(width, top, run / 2f);
        }

        if (Crest is not null)
        {
            float thick = MathF.Min(CrestThickness, run / 2f);
            Crest.LocalPosition = new Vector3(0f, rise / 2f, run - (thick / 2f));
            Crest.LocalRotation = Quaternion.Identity;
            Crest.LocalScale = new Vector3(width, rise, thick);
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        MakeMissingParts();
        Layout();
    }

    private void MakeMissingParts()
    {
        if (Wedge is null)
        {
            Wedge = World.CreateObject("Wedge", Owner);
            var renderer = Wedge.Attach<ShapeRenderer>();
            renderer.Shape = Shape.Ramp;
            renderer.Color = WedgeColor;
        }

        Slope ??= Hull("Slope");
        Core ??= Hull("Core");
        Crest ??= Hull("Crest");
    }

    private SceneObject Hull(string name)
    {
        var part = World.CreateObject(name, Owner);
        part.Attach<BoxHull>();
        return part;
    }

    private static float Size(float value) => float.IsFinite(value) ? MathF.Max(Smallest, MathF.Abs(value)) : Smallest;
}
