using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Dev;

/// <summary>
/// A label of the user interface standing over a point of the world: late each frame (after the camera rig moved) its
/// rectangle goes to where the primary camera sees <see cref="Target"/> plus <see cref="Offset"/>, its bottom edge on
/// that point; <see cref="Card"/> is hidden while the point is behind the camera, farther than <see cref="MaxDistance"/>,
/// or (so a label never covers the runner) within <see cref="NearRadius"/> of <see cref="Near"/> across the ground.
/// </summary>
/// <remarks>The label's parent rectangle should cover the whole canvas; the label is anchored at its centre.</remarks>
public sealed class WorldLabel : Component
{
    /// <summary>The world object the label stands over (the world origin when null).</summary>
    public SceneObject? Target { get; set; }

    /// <summary>From the target's position to the labelled point, world units.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Beyond this distance from the camera the label hides.</summary>
    public float MaxDistance { get; set; } = 45f;

    /// <summary>The object the label keeps off (the runner), or null.</summary>
    public SceneObject? Near { get; set; }

    /// <summary>How close across the ground <see cref="Near"/> comes before the label hides, world units.</summary>
    public float NearRadius { get; set; } = 2.5f;

    /// <summary>What is shown and hidden (the label's drawing).</summary>
    public SceneObject? Card { get; set; }

    /// <summary>True while the labelled point is in front of the camera and near enough.</summary>
    public bool Shown { get; private set; }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var rect = Attached<UiRect>();
        var parent = rect?.ParentRect;
        var camera = ViewCamera.FindPrimary(World);
        var point = (Target is { IsDestroyed: false } target ? target.Position : Vector3.Zero) + Offset;
        bool shown = false;
        if (rect is not null && parent is not null && camera is not null)
        {
            var viewport = camera.WorldToViewport(point);
            shown = viewport.Z > camera.NearClip && viewport.Z < MaxDistance && !Crowded(point);
            if (shown)
            {
                var size = parent.Size;
                rect.AnchoredPosition = new Vector2((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y);
            }
        }

        if (shown != Shown || (Card is not null && Card.Active != shown))
        {
            Shown = shown;
            if (Card is not null)
            {
                Card.Active = shown;
            }
        }
    }

    private bool Crowded(Vector3 point)
    {
        if (Near is not { IsDestroyed: false } near)
        {
            return false;
        }

        var across = near.Position - point;
        across.Y = 0f;
        return across.LengthSquared() < NearRadius * NearRadius;
    }
}
