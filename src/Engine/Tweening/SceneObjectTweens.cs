using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tweening;

/// <summary>
/// Tweens of an object's placement: moves, scales and rotations. Each is bound to the object, so destroying the object
/// ends it quietly, and runs on the world's <see cref="TweenRunner"/>.
/// </summary>
public static class SceneObjectTweens
{
    /// <summary>The world position.</summary>
    public static readonly TargetProperty<SceneObject, Vector3> Position = new(static o => o.Position, static (o, v) => o.Position = v);

    /// <summary>The position relative to the parent.</summary>
    public static readonly TargetProperty<SceneObject, Vector3> LocalPosition = new(static o => o.LocalPosition, static (o, v) => o.LocalPosition = v);

    /// <summary>The local X coordinate alone.</summary>
    public static readonly TargetProperty<SceneObject, float> LocalX = new(
        static o => o.LocalPosition.X, static (o, v) => o.LocalPosition = o.LocalPosition with { X = v });

    /// <summary>The local Y coordinate alone.</summary>
    public static readonly TargetProperty<SceneObject, float> LocalY = new(
        static o => o.LocalPosition.Y, static (o, v) => o.LocalPosition = o.LocalPosition with { Y = v });

    /// <summary>The local Z coordinate alone.</summary>
    public static readonly TargetProperty<SceneObject, float> LocalZ = new(
        static o => o.LocalPosition.Z, static (o, v) => o.LocalPosition = o.LocalPosition with { Z = v });

    /// <summary>The scale relative to the parent.</summary>
    public static readonly TargetProperty<SceneObject, Vector3> LocalScale = new(static o => o.LocalScale, static (o, v) => o.LocalScale = v);

    /// <summary>Moves the object to a world position.</summary>
    public static TweenHandle MoveTo(this SceneObject obj, Vector3 position, float duration) =>
        Runner(obj).To(obj, Position, position, duration);

    /// <summary>Moves the object to a position relative to its parent.</summary>
    public static TweenHandle MoveLocalTo(this SceneObject obj, Vector3 position, float duration) =>
        Runner(obj).To(obj, LocalPosition, position, duration);

    /// <summary>Moves the object by a world offset, added to where it is when the move starts.</summary>
    public static TweenHandle MoveBy(this SceneObject obj, Vector3 offset, float duration) =>
        Runner(obj).To(obj, Position, offset, duration).Relative();

    /// <summary>Moves the object by an offset in its parent's space, added to where it is when the move starts.</summary>
    public static TweenHandle MoveLocalBy(this SceneObject obj, Vector3 offset, float duration) =>
        Runner(obj).To(obj, LocalPosition, offset, duration).Relative();

    /// <summary>Moves only the local X coordinate.</summary>
    public static TweenHandle MoveLocalXTo(this SceneObject obj, float x, float duration) => Runner(obj).To(obj, LocalX, x, duration);

    /// <summary>Moves only the local Y coordinate.</summary>
    public static TweenHandle MoveLocalYTo(this SceneObject obj, float y, float duration) => Runner(obj).To(obj, LocalY, y, duration);

    /// <summary>Moves only the local Z coordinate.</summary>
    public static TweenHandle MoveLocalZTo(this SceneObject obj, float z, float duration) => Runner(obj).To(obj, LocalZ, z, duration);

    /// <summary>Scales the object to a local scale.</summary>
    public static TweenHandle ScaleTo(this SceneObject obj, Vector3 scale, float duration) =>
        Runner(obj).To(obj, LocalScale, scale, duration);

    /// <summary>Scales the object to the same local scale on every axis.</summary>
    public static TweenHandle ScaleTo(this SceneObject obj, float scale, float duration) =>
        Runner(obj).To(obj, LocalScale, new Vector3(scale), duration);

    /// <summary>Turns the object's world rotation to Euler angles in degrees, the shortest way.</summary>
    /// <remarks>With <see cref="TweenHandle.Relative"/> it turns by the angles instead, as <see cref="RotateBy"/> does.</remarks>
    public static TweenHandle RotateTo(this SceneObject obj, Vector3 eulerDegrees, float duration) =>
        Rotate(obj, local: false, eulerDegrees, duration);

    /// <summary>Turns the object's world rotation to <paramref name="rotation"/>, the shortest way.</summary>
    public static TweenHandle RotateTo(this SceneObject obj, Quaternion rotation, float duration) =>
        Rotate(obj, local: false, rotation, duration);

    /// <summary>Turns the object's local rotation to Euler angles in degrees, the shortest way.</summary>
    public static TweenHandle RotateLocalTo(this SceneObject obj, Vector3 eulerDegrees, float duration) =>
        Rotate(obj, local: true, eulerDegrees, duration);

    /// <summary>Turns the object's local rotation to <paramref name="rotation"/>, the shortest way.</summary>
    public static TweenHandle RotateLocalTo(this SceneObject obj, Quaternion rotation, float duration) =>
        Rotate(obj, local: true, rotation, duration);

    /// <summary>
    /// Turns the object by Euler angles in degrees about the world axes, added to its rotation when the turn starts.
    /// Angles beyond 360 make whole turns (a wheel given -1800 spins five times).
    /// </summary>
    public static TweenHandle RotateBy(this SceneObject obj, Vector3 eulerDegrees, float duration) =>
        RotateBy(obj, local: false, eulerDegrees, duration);

    /// <summary>Turns the object by Euler angles in degrees about its own axes; angles beyond 360 make whole turns.</summary>
    public static TweenHandle RotateLocalBy(this SceneObject obj, Vector3 eulerDegrees, float duration) =>
        RotateBy(obj, local: true, eulerDegrees, duration);

    /// <summary>Stops (or finishes) every running tween bound to the object; returns how many.</summary>
    public static int StopTweens(this SceneObject obj, bool finish = false) =>
        obj.World.Services.Find<TweenRunner>()?.StopAllOf(obj, finish) ?? 0;

    private static TweenRunner Runner(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return TweenRunner.Attach(obj.World);
    }

    private static TweenHandle Rotate(SceneObject obj, bool local, Vector3 eulerDegrees, float duration)
    {
        var runner = Prepare(obj, duration);
        var core = runner.RentRotation();
        core.InitTo(obj, local, Rotations.FromAngles(eulerDegrees), eulerDegrees, duration);
        return runner.Rotation(core);
    }

    private static TweenHandle Rotate(SceneObject obj, bool local, Quaternion rotation, float duration)
    {
        var runner = Prepare(obj, duration);
        var core = runner.RentRotation();
        core.InitTo(obj, local, rotation, null, duration);
        return runner.Rotation(core);
    }

    private static TweenHandle RotateBy(SceneObject obj, bool local, Vector3 eulerDegrees, float duration)
    {
        var runner = Prepare(obj, duration);
        var core = runner.RentRotation();
        core.InitBy(obj, local, eulerDegrees, duration);
        return runner.Rotation(core);
    }

    private static TweenRunner Prepare(SceneObject obj, float duration)
    {
        var runner = Runner(obj);
        TweenRunner.CheckDuration(duration);
        return runner;
    }
}
