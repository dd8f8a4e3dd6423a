using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.Rendering;
using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Bench.Rendering;

/// <summary>
/// The world renderer's own passes with the engine taken away: one frame is gathered and framed once, then every frame
/// only the limbs' matrices are swung by hand (the same maths as <see cref="LimbSwing"/>) straight in the drawer's item
/// buffer and the real drawer's passes (shadow map, sky, lit shapes, blob shadows, see-through shapes) draw them. No
/// tick, no tree, no gathering: what the game loop costs beyond this is the engine's.
/// </summary>
internal sealed class BareLoop
{
    private const float Step = 1f / 60f;
    private readonly WorldDrawer _drawer;
    private readonly RenderRegistry _registry;
    private readonly FrameView _view;
    private readonly int _width;
    private readonly int _height;
    private readonly int[] _limb;
    private readonly Matrix4x4[] _toLimb;
    private readonly LimbSwing[] _limbs;
    private readonly Matrix4x4[] _limbParents;
    private float _time;

    /// <summary>Frames <paramref name="world"/> once into <paramref name="drawer"/>, which this loop then owns (the game's drawer is another).</summary>
    public BareLoop(World world, WorldDrawer drawer, int width, int height)
    {
        _drawer = drawer;
        _registry = RenderRegistry.Of(world);
        _width = width;
        _height = height;
        var camera = ViewCamera.Drawing(world)!;
        _view = FrameView.Of(camera, WorldLook.Active(world)!, SunLight.Active(world), width, height);
        drawer.GatherOnly(world);

        var items = drawer.GatheredItems;
        int n = items.Length;
        _limb = new int[n];
        _toLimb = new Matrix4x4[n];
        var limbs = new List<LimbSwing>();
        for (int i = 0; i < n; i++)
        {
            _limb[i] = -1;
            var swing = items[i].Source?.Owner.AttachedAbove<LimbSwing>();
            if (swing is null)
            {
                continue;
            }

            int index = limbs.IndexOf(swing);
            if (index < 0)
            {
                index = limbs.Count;
                limbs.Add(swing);
            }

            _limb[i] = index;
            Matrix4x4.Invert(swing.Owner.LocalToWorld, out var inverseJoint);
            _toLimb[i] = Matrix4x4.Transpose(items[i].Model) * inverseJoint;
        }

        _limbs = [.. limbs];
        _limbParents = new Matrix4x4[_limbs.Length];
        for (int i = 0; i < _limbs.Length; i++)
        {
            _limbParents[i] = _limbs[i].Owner.Parent!.LocalToWorld;
        }

        _time = world.Time.Elapsed;
    }

    /// <summary>Ticks spent before the frame was handed to the driver.</summary>
    public long SubmitTicks { get; set; }

    public void Frame()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _time += Step;
        var items = _drawer.GatheredItems;
        for (int i = 0; i < items.Length; i++)
        {
            int limb = _limb[i];
            if (limb >= 0)
            {
                var swing = _limbs[limb];
                var joint = Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, swing.AngleAt(_time)) * Matrix4x4.CreateTranslation(swing.Pivot) * _limbParents[limb];
                items[i].Model = Matrix4x4.Transpose(_toLimb[i] * joint);
            }
        }

        Raylib.BeginDrawing();
        _drawer.DrawGathered(_view, _registry, _width, _height);
        SubmitTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        Raylib.EndDrawing();
    }
}
