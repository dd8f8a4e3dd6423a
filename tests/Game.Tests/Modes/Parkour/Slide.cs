using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>A kinematic platform for the tests: moves its object by <see cref="Velocity"/> each fixed step.</summary>
internal sealed class Slide : Component
{
    public Vector3 Velocity { get; set; }

    protected override void OnFixedStep() => Owner.Position += Velocity * Time.FrameSeconds;
}
