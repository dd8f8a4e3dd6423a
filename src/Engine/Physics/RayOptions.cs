namespace Tundra.Engine.Physics;

/// <summary>What a ray cast looks at besides solid hulls.</summary>
[Flags]
public enum RayOptions
{
    /// <summary>Solid hulls only, capsule movers included.</summary>
    None = 0,

    /// <summary>Trigger volumes count too.</summary>
    WithTriggers = 1,

    /// <summary>Capsule movers are passed through (a camera looking past its runner).</summary>
    WithoutMovers = 2,
}
