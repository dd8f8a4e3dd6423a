using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Bench.Rendering;

/// <summary>Swings a limb pivot back and forth about X like a walk cycle (stand-in animation for the benchmark).</summary>
internal sealed class LimbSwing : Component
{
    public float Phase { get; set; }

    public float Speed { get; set; } = 7f;

    public float Amplitude { get; set; } = 0.6f;

    public Vector3 Pivot { get; set; }

    public float AngleAt(float time) => MathF.Sin((time * Speed) + Phase) * Amplitude;

    protected internal override void OnFrame() => Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, AngleAt((float)Time.Elapsed));
}
