using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Physics;

/// <summary>A hull a <see cref="CapsuleMover"/> touched during a move.</summary>
/// <param name="Mover">The mover that moved.</param>
/// <param name="Hull">The hull touched.</param>
/// <param name="Point">Where they touched, in world space.</param>
/// <param name="Normal">The touched surface's normal, pointing towards the mover (length 1).</param>
/// <param name="Direction">The direction the mover was going when it touched (length 1, or zero for a resting contact).</param>
/// <param name="Length">The length of the whole move asked for.</param>
public readonly record struct MoverTouch(CapsuleMover Mover, Hull Hull, Vector3 Point, Vector3 Normal, Vector3 Direction, float Length)
{
    /// <summary>The touched hull's object.</summary>
    public SceneObject TouchedObject => Hull.Owner;
}
