using Tundra.Engine;
using Tundra.Engine.Objects;

namespace Tundra.Game.Input.Cameras;

/// <summary>
/// The follow rig, on the rig node (heading) above the pivot (pitch) and the camera: late in every frame, after all
/// movement, the rig stands exactly on the runner, with no smoothing and no turn of its own (a <see cref="ClickEvent"/>
/// area turns it). The camera keeps in front of level geometry between the pivot and its resting place.
/// </summary>
public class CameraController : Component
{
    /// <summary>The tag of the runner the rigs follow when the level data names none.</summary>
    public const string RunnerTag = "Player";

    /// <summary>The rig of the hosted world (<see cref="HostedWorld.Current"/>), for callers without a world in hand.</summary>
    public static CameraController? instance => HostedWorld.Current is { } world ? Of(world) : null;

    private readonly CameraWallGuard _guard = new();

    /// <summary>The runner's node (level data; at start, the object tagged <see cref="RunnerTag"/> when unset).</summary>
    public SceneObject? FollowTarget;

    /// <summary>The pivot: the rig's first child, taken at start.</summary>
    public SceneObject? WatchPoint { get; private set; }

    /// <summary>How far in front of a wall the camera stops, in world units (level data).</summary>
    public float wallMargin = 0.3f;

    /// <summary>The live rig of <paramref name="world"/> (the last one made), or null.</summary>
    public static CameraController? Of(World world) =>
        world.Services.Find<CameraController>() is { IsDestroyed: false } rig ? rig : null;

    /// <inheritdoc />
    protected override void OnCreated() => World.Services.Set(this);

    /// <inheritdoc />
    protected override void OnStarted()
    {
        FollowTarget ??= World.FirstTagged(RunnerTag);
        WatchPoint = Owner.Children.Count > 0 ? Owner.Children[0] : null;
        _guard.Capture(WatchPoint);
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (FollowTarget is not null && !FollowTarget.IsDestroyed)
        {
            Owner.Position = FollowTarget.Position;
        }

        _guard.Apply(World, wallMargin);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => World.Services.Remove(this);
}
