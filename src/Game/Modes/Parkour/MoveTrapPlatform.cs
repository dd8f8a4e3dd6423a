using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>One waypoint of a <see cref="MoveTrap"/>: its marker, the speed of the leg that heads to it and the stay there.</summary>
public sealed class MoveTrapPlatform
{
    /// <summary>A waypoint without a marker yet, with the default speed and stay.</summary>
    public MoveTrapPlatform()
    {
    }

    /// <summary>A waypoint at <paramref name="marker"/>, with the default speed and stay.</summary>
    public MoveTrapPlatform(SceneObject marker) => PlatformPosition = marker;

    /// <summary>The waypoint marker (level data).</summary>
    public SceneObject? PlatformPosition;

    /// <summary>Speed of the leg that heads to this waypoint, units per second (level data).</summary>
    public float MoveSpeed = 3f;

    /// <summary>Pause at this waypoint, seconds (level data).</summary>
    public float StayTime = 1.5f;

    /// <summary>True while the marker exists.</summary>
    public bool HasMarker => PlatformPosition is { IsDestroyed: false };

    /// <summary>The marker's world position (the origin when it has none).</summary>
    public Vector3 Position => HasMarker ? PlatformPosition!.Position : Vector3.Zero;

    /// <summary>Hides the marker and takes its colliders away, so markers are never seen nor met in play.</summary>
    public void Init()
    {
        if (!HasMarker)
        {
            return;
        }

        var components = PlatformPosition!.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            switch (components[i])
            {
                case ShapeRenderer renderer:
                    renderer.Enabled = false;
                    break;
                case Hull { Enabled: true } hull:
                    // Out of every query now, not only at the end of the frame (and once, for a marker listed twice).
                    hull.Enabled = false;
                    hull.DestroySelf();
                    break;
            }
        }
    }
}
