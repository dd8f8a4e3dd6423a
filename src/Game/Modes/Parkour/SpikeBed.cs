using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The look of a bed of spikes: at start it fills the footprint of its deadly volume with a base plate and rows of
/// pointed crystals reaching most of the way to the volume's top, so what is drawn is what kills. Change the volume's size
/// and the spikes follow.
/// </summary>
public sealed class SpikeBed : Component
{
    private const float BaseHeight = 0.06f;

    /// <summary>The deadly volume whose footprint the spikes fill (level data; the box hull on this object when unset).</summary>
    public BoxHull? Zone;

    /// <summary>The distance between two spikes, about (level data).</summary>
    public float Spacing = 0.5f;

    /// <summary>The spikes' colour (level data).</summary>
    public Rgba SpikeColor = new(0.92f, 0.93f, 0.96f);

    /// <summary>The base plate's colour (level data).</summary>
    public Rgba BaseColor = new(0.62f, 0.16f, 0.16f);

    /// <summary>Whether the spikes and plate glow at full colour, unlit (level data: night levels, so they read in the dark).</summary>
    public bool Glow;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Zone ??= Attached<BoxHull>();
        if (Zone is null || Zone.Owner != Owner)
        {
            return;
        }

        var size = Vector3.Abs(Zone.Size);
        var centre = Zone.Center;
        float bottom = centre.Y - (size.Y / 2f);
        var bed = World.CreateObject("Bed", Owner);
        var plate = ShapeModel.AddPart(bed, "Base", Shape.Box, BaseColor, new Vector3(centre.X, bottom + (BaseHeight / 2f), centre.Z), new Vector3(size.X, BaseHeight, size.Z));
        plate.CastsShadow = false;
        plate.Emissive = Glow;

        float spacing = MathF.Max(0.2f, Spacing);
        int across = Math.Max(1, (int)MathF.Round(size.X / spacing));
        int along = Math.Max(1, (int)MathF.Round(size.Z / spacing));
        float pitchX = size.X / across;
        float pitchZ = size.Z / along;
        float radius = MathF.Min(pitchX, pitchZ) * 0.5f;
        float height = MathF.Max(0.1f, (size.Y * 0.85f) - BaseHeight);

        // A cube stood on a corner, squeezed by its parent into a tall, thin crystal: half of it shows above the plate.
        var diagonal = Vector3.Normalize(Vector3.One);
        var stand = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(diagonal, Vector3.UnitY)), MathF.Acos(Vector3.Dot(diagonal, Vector3.UnitY)));
        float cube = 2f / MathF.Sqrt(3f);
        for (int x = 0; x < across; x++)
        {
            for (int z = 0; z < along; z++)
            {
                var spike = World.CreateObject("Spike" + x + "_" + z, bed);
                spike.LocalPosition = new Vector3(centre.X - (size.X / 2f) + ((x + 0.5f) * pitchX), bottom + BaseHeight, centre.Z - (size.Z / 2f) + ((z + 0.5f) * pitchZ));
                spike.LocalScale = new Vector3(radius, height, radius);
                var tip = World.CreateObject("Tip", spike);
                tip.LocalRotation = stand;
                tip.LocalScale = new Vector3(cube);
                var renderer = tip.Attach<ShapeRenderer>();
                renderer.Color = SpikeColor;
                renderer.Emissive = Glow;
            }
        }
    }
}
