using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Input.Cameras;

/// <summary>
/// Keeps a rig's camera in front of level geometry: the camera rests at its place under the pivot, and when something
/// stands between the pivot and that place the camera moves along the line to just in front of it, so the runner at
/// the pivot is never hidden behind a wall.
/// </summary>
internal sealed class CameraWallGuard
{
    private SceneObject? _pivot;
    private SceneObject? _camera;
    private Vector3 _rest;

    /// <summary>The camera object guarded, once found.</summary>
    public SceneObject? Camera => _camera;

    /// <summary>Finds the camera under <paramref name="pivot"/> and remembers its resting place.</summary>
    public void Capture(SceneObject? pivot)
    {
        _pivot = pivot;
        _camera = pivot?.AttachedBelow<ViewCamera>(TreeReach.All)?.Owner;
        _rest = _camera?.LocalPosition ?? Vector3.Zero;
    }

    /// <summary>Places the camera for this frame: at rest, or in front of the nearest obstacle by <paramref name="margin"/>.</summary>
    public void Apply(World world, float margin)
    {
        if (_pivot is null || _camera is null || _camera.IsDestroyed || _camera.Parent is null)
        {
            return;
        }

        var from = _pivot.Position;
        var to = Vector3.Transform(_rest, _camera.Parent.LocalToWorld);
        var span = to - from;
        float length = span.Length();
        float? hit = length > 1e-5f ? CameraObstacles.Of(world).NearestHit(from, to) : null;
        if (hit is float distance && distance < length)
        {
            _camera.Position = from + (span * (Math.Max(0f, distance - margin) / length));
        }
        else if (_camera.LocalPosition != _rest)
        {
            _camera.LocalPosition = _rest;
        }
    }
}
