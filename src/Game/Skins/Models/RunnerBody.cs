using Tundra.Engine;

namespace Tundra.Game.Skins.Models;

/// <summary>The body every skin shares (Models/Runner.json): the rig's joints, the body parts and the base palette.</summary>
public sealed class RunnerBody
{
    /// <summary>Height of the body from the feet to the top of the head, without accessories.</summary>
    public float Height { get; init; } = 1.9f;

    /// <summary>Radius of the soft ground shadow.</summary>
    public float ShadowRadius { get; init; } = 0.5f;

    /// <summary>Joints and mounts, parents before children.</summary>
    public ModelJoint[] Joints { get; init; } = [];

    /// <summary>Body parts, parents before children.</summary>
    public ModelPart[] Parts { get; init; } = [];

    /// <summary>Colours every skin starts from (eyes, cheeks ...), by role.</summary>
    public Dictionary<string, Rgba> Colors { get; init; } = [];
}
