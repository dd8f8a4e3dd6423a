using System.Numerics;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Rendering;

/// <summary>
/// A camera: the world is seen from its object's position, looking along the object's forward (+Z) with its up (+Y) up
/// and its right (+X) to the right of the screen. Perspective (vertical <see cref="FieldOfView"/>) or orthographic
/// (<see cref="OrthoHalfHeight"/> = half the view height in world units). The aspect ratio comes from <see cref="ScreenInfo"/>.
/// </summary>
/// <remarks>
/// Coordinates: viewport points run 0..1 from the left to the right edge and from the BOTTOM to the TOP edge; screen
/// points are pixels from the top-left corner, y down. In both, z is the distance in front of the camera along its forward
/// in world units (negative behind it). The desktop draws the world through <see cref="Drawing"/>.
/// </remarks>
public sealed class ViewCamera : Component
{
    /// <summary>The field of view is kept inside this range (degrees) when used, so the projection stays finite.</summary>
    public const float MinFieldOfView = 1f;

    /// <inheritdoc cref="MinFieldOfView"/>
    public const float MaxFieldOfView = 179f;

    private const float DegToRad = MathF.PI / 180f;

    // The frustum's near plane is at least this far out, its far plane at least this far behind the near one.
    private const float MinNearClip = 1e-4f;
    private const float MinClipGap = 1e-3f;

    // A point closer to the camera plane than this is projected as if this far in front (no division by zero).
    private const float MinDepth = 1e-6f;

    /// <summary>
    /// Marks the camera the world is seen through (and, without a <see cref="Audio.SoundListener"/>, heard from).
    /// When several live cameras are primary, the first made wins.
    /// </summary>
    public bool Primary { get; set; }

    /// <summary>Orthographic (true) or perspective (false).</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective), kept within <see cref="MinFieldOfView"/>..<see cref="MaxFieldOfView"/> when used.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthoHalfHeight { get; set; } = 5f;

    /// <summary>Nearest distance drawn.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Clear to the scene's sky gradient (true) or to <see cref="BackgroundColor"/> (false).</summary>
    public bool ClearWithSky { get; set; } = true;

    /// <summary>The flat clear colour when <see cref="ClearWithSky"/> is off.</summary>
    public Rgba BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>Width over height of the screen this camera draws to.</summary>
    public float Aspect => ScreenInfo.Of(World).Aspect;

    /// <summary>The primary camera: the first live camera marked <see cref="Primary"/>, or null.</summary>
    public static ViewCamera? FindPrimary(World world)
    {
        var cameras = RenderRegistry.Of(world).Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            if (cameras[i].Primary)
            {
                return cameras[i];
            }
        }

        return null;
    }

    /// <summary>The camera to draw through: the primary camera, else the first live camera, else null.</summary>
    public static ViewCamera? Drawing(World world)
    {
        var main = FindPrimary(world);
        if (main is not null)
        {
            return main;
        }

        var cameras = RenderRegistry.Of(world).Cameras;
        return cameras.Count > 0 ? cameras[0] : null;
    }

    /// <summary>
    /// World to view space (row vectors): x right, y up, z forward (distance in front). Scale of the object is ignored.
    /// </summary>
    public Matrix4x4 WorldToView
    {
        get
        {
            var rotation = Owner.Rotation;
            var toWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(Owner.Position);
            Matrix4x4.Invert(toWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>A world point in view space: x right, y up, z distance in front.</summary>
    public Vector3 WorldToViewPoint(Vector3 world)
    {
        var rotation = Owner.Rotation;
        var offset = world - Owner.Position;
        return Vector3.Transform(offset, Quaternion.Conjugate(rotation));
    }

    /// <summary>A world point as a viewport point (0..1, y up; z = distance in front).</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var view = WorldToViewPoint(world);
        GetHalfExtents(1f, out float halfWidthPerDepth, out float halfHeightPerDepth);
        float halfWidth, halfHeight;
        if (Orthographic)
        {
            halfHeight = OrthoHalfHeight;
            halfWidth = OrthoHalfHeight * Aspect;
        }
        else
        {
            // A point on the camera plane has no projection; push it a hair forward rather than divide by zero.
            float depth = MathF.Abs(view.Z) < MinDepth ? MinDepth : view.Z;
            halfWidth = halfWidthPerDepth * depth;
            halfHeight = halfHeightPerDepth * depth;
        }

        return new Vector3((view.X / halfWidth * 0.5f) + 0.5f, (view.Y / halfHeight * 0.5f) + 0.5f, view.Z);
    }

    /// <summary>A world point as a screen point (pixels from the top-left, y down; z = distance in front).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var screen = ScreenInfo.Of(World);
        var viewport = WorldToViewport(world);
        return new Vector3(viewport.X * screen.Width, (1f - viewport.Y) * screen.Height, viewport.Z);
    }

    /// <summary>The world point at a viewport point (0..1, y up) and distance <paramref name="viewport"/>.Z in front.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var ray = ViewportToRay(new Vector2(viewport.X, viewport.Y));
        if (Orthographic)
        {
            return ray.Origin + (ray.Direction * (viewport.Z - NearClip));
        }

        // Rays start on the near plane; depth is measured from the eye along the forward axis.
        float along = Vector3.Dot(ray.Direction, Owner.Forward);
        return Owner.Position + (ray.Direction * (viewport.Z / along));
    }

    /// <summary>The world point at a screen point (pixels, y down) and distance <paramref name="screen"/>.Z in front.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var info = ScreenInfo.Of(World);
        return ViewportToWorld(new Vector3(screen.X / info.Width, 1f - (screen.Y / info.Height), screen.Z));
    }

    /// <summary>The ray through a viewport point (0..1, y up), starting on the near plane.</summary>
    public ViewRay ViewportToRay(Vector2 viewport)
    {
        var rotation = Owner.Rotation;
        var position = Owner.Position;
        float nx = (viewport.X * 2f) - 1f;
        float ny = (viewport.Y * 2f) - 1f;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthoHalfHeight * Aspect, ny * OrthoHalfHeight, NearClip);
            return new ViewRay(position + Vector3.Transform(local, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        GetHalfExtents(1f, out float halfWidth, out float halfHeight);
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(nx * halfWidth, ny * halfHeight, 1f), rotation));
        float along = Vector3.Dot(direction, Vector3.Transform(Vector3.UnitZ, rotation));
        return new ViewRay(position + (direction * (NearClip / along)), direction);
    }

    /// <summary>The ray through a screen point (pixels from the top-left, y down), starting on the near plane.</summary>
    public ViewRay ScreenToRay(Vector2 screen)
    {
        var info = ScreenInfo.Of(World);
        return ViewportToRay(new Vector2(screen.X / info.Width, 1f - (screen.Y / info.Height)));
    }

    /// <summary>The six planes bounding what the camera sees now.</summary>
    public ViewFrustum GetFrustum()
    {
        var rotation = Owner.Rotation;
        var position = Owner.Position;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float near = Math.Max(MinNearClip, NearClip);
        float far = Math.Max(near + MinClipGap, FarClip);

        var nearPlane = Plane(-forward, position + (forward * near));
        var farPlane = Plane(forward, position + (forward * far));
        if (Orthographic)
        {
            float halfHeight = OrthoHalfHeight;
            float halfWidth = OrthoHalfHeight * Aspect;
            return new ViewFrustum(
                nearPlane,
                farPlane,
                Plane(-right, position - (right * halfWidth)),
                Plane(right, position + (right * halfWidth)),
                Plane(-up, position - (up * halfHeight)),
                Plane(up, position + (up * halfHeight)));
        }

        GetHalfExtents(1f, out float w, out float h);

        // Side planes pass through the eye; their outward normals lean back against the view direction.
        return new ViewFrustum(
            nearPlane,
            farPlane,
            Plane(Vector3.Normalize(-right - (forward * w)), position),
            Plane(Vector3.Normalize(right - (forward * w)), position),
            Plane(Vector3.Normalize(-up - (forward * h)), position),
            Plane(Vector3.Normalize(up - (forward * h)), position));
    }

    /// <summary>Half the view's width and height at <paramref name="depth"/> in front (perspective).</summary>
    public void GetHalfExtents(float depth, out float halfWidth, out float halfHeight)
    {
        float fov = Math.Clamp(FieldOfView, MinFieldOfView, MaxFieldOfView) * DegToRad;
        halfHeight = MathF.Tan(fov * 0.5f) * depth;
        halfWidth = halfHeight * Aspect;
    }

    internal int RegistrySlot { get; set; } = -1;

    /// <inheritdoc />
    protected internal override void OnEnabled() => RenderRegistry.Of(World).AddCamera(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => RenderRegistry.Of(World).RemoveCamera(this);

    private static Vector4 Plane(Vector3 normal, Vector3 through) => new(normal, Vector3.Dot(normal, through));
}
