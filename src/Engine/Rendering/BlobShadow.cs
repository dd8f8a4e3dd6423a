using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under a character or moving object, so it reads as touching the ground even where the
/// sun's shadow falls elsewhere. The disc lies on the highest drawn surface below the object and fades as it rises.
/// </summary>
/// <remarks>
/// The disc is the object's one shadow: its renderers and those below it cast none from the sun (<see cref="Covers"/>),
/// so a character never shows a stretched sun shadow beside its blob.
/// </remarks>
public sealed class BlobShadow : Component
{
    /// <summary>Disc radius in world units at ground contact.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.45f;

    /// <summary>Height above the ground at which the disc has faded out.</summary>
    public float FadeHeight { get; set; } = 6f;

    /// <summary>Offset from the object's position (world units) where the shadow is cast from.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>True when <paramref name="renderer"/>'s object, or one above it, has an enabled blob shadow.</summary>
    public static bool Covers(ShapeRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (RenderRegistry.Of(renderer.World).Blobs.Count == 0)
        {
            return false;
        }

        for (var at = renderer.Owner; at is not null; at = at.Parent)
        {
            if (at.Attached<BlobShadow>() is { IsLive: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => RenderRegistry.Of(World).BlobList.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => RenderRegistry.Of(World).BlobList.Remove(this);
}
