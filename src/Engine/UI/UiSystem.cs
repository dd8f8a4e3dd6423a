using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.Services;
using Tundra.Engine.Text;

namespace Tundra.Engine.UI;

/// <summary>
/// The world's user interface: its canvases in draw order, layout, the pointer hit test, pointer events and the list
/// of drawing steps a renderer draws. Made on first use by <see cref="Of"/>; pointer events are delivered before the
/// per-frame hooks, layout settles after the late hooks.
/// </summary>
public sealed class UiSystem
{
    // Below this a subtree is not drawn at all (it would round to nothing on an 8-bit screen).
    private const float InvisibleOpacity = 0.002f;

    private readonly World _world;
    private readonly List<UiCanvas> _canvases = [];
    private int _serial;

    private UiSystem(World world)
    {
        _world = world;
        Pointers = new UiPointerRouter(world, this);
        world.AddStepper(Pointers);
        world.AddStepper(new LayoutStep(this));
    }

    /// <summary>The world's user interface, made (and hooked into the frame) on first use.</summary>
    public static UiSystem Of(World world)
    {
        var found = world.Services.Find<UiSystem>();
        if (found is null)
        {
            found = new UiSystem(world);
            world.Services.Set(found);
        }

        return found;
    }

    /// <summary>The world's user interface if one was made.</summary>
    public static UiSystem? Find(World world) => world.Services.Find<UiSystem>();

    /// <summary>The sprites images may name.</summary>
    public UiSpriteTable Sprites { get; } = new();

    /// <summary>Font measures for text layout (the desktop sets the real font's; a rough stand-in until then).</summary>
    public IGlyphMetrics Metrics { get; set; } = new FallbackGlyphMetrics();

    /// <summary>Pointer event delivery.</summary>
    public UiPointerRouter Pointers { get; }

    /// <summary>The live canvases in draw order.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>The screen size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var screen = ScreenInfo.Of(_world);
            return new Vector2(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        }
    }

    /// <summary>Converts a window point (origin top left, y down, as the pointer reports it) to user-interface screen space (y up).</summary>
    public Vector2 FromWindow(Vector2 windowPoint) => new(windowPoint.X, ScreenSize.Y - windowPoint.Y);

    /// <summary>Converts a user-interface screen point (y up) to a window point (y down).</summary>
    public Vector2 ToWindow(Vector2 screenPoint) => new(screenPoint.X, ScreenSize.Y - screenPoint.Y);

    /// <summary>
    /// The layout pass: brings every canvas's layout up to date (only rectangles whose inputs changed are recomputed)
    /// and moves each rectangle's object to where its layout put it.
    /// </summary>
    public void UpdateLayout()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            canvas.LayoutRoot();
            canvas.Rect.PlaceAsCanvas();
            LayoutTree(canvas.Rect);
        }
    }

    /// <summary>
    /// The element the pointer meets at a user-interface screen point (y up): the last drawn one under it that is a
    /// raycast target on an active object, not let through by an opacity group and inside every clipping parent.
    /// </summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        UpdateLayout();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsLive)
            {
                continue;
            }

            var hit = HitTree(canvas.Rect, screenPoint, blocked: false);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Like <see cref="HitTest"/> for a window point (origin top left, y down), as touches and the pointer report them.</summary>
    public UiElement? HitTestWindow(Vector2 windowPoint) => HitTest(FromWindow(windowPoint));

    /// <summary>The name of the object whose element the pointer meets at a user-interface screen point, or null.</summary>
    public string? HitTestName(Vector2 screenPoint) => HitTest(screenPoint)?.Owner.Name;

    /// <summary>
    /// What a press at the centre of <paramref name="target"/>'s rectangle would meet; true when that is the target
    /// itself or something below it (so a click there reaches it), false when another element covers it or nothing is hit.
    /// </summary>
    public bool ProbeCenter(SceneObject target, out Vector2 screenPoint, out UiElement? hit)
    {
        ArgumentNullException.ThrowIfNull(target);
        var rect = target.Attached<UiRect>();
        screenPoint = rect is null ? Vector2.Zero : rect.ScreenCenter;
        hit = rect is null || !target.IsLive ? null : HitTest(screenPoint);
        for (var node = hit?.Owner; node is not null; node = node.Parent)
        {
            if (node == target)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fills <paramref name="list"/> with this frame's drawing steps, canvas by canvas, in tree order.</summary>
    public void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        UpdateLayout();
        var flip = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, ScreenSize.Y);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsLive)
            {
                EmitTree(canvas.Rect, list, 1f, flip);
            }
        }
    }

    internal void Register(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.Serial = ++_serial;
            _canvases.Add(canvas);
            SortCanvases();
        }
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // Insertion sort: stable, allocation free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private static int Compare(UiCanvas a, UiCanvas b) => a.DrawOrder != b.DrawOrder ? a.DrawOrder.CompareTo(b.DrawOrder) : a.Serial.CompareTo(b.Serial);

    private static void LayoutTree(UiRect rect)
    {
        var children = rect.ChildRects;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Canvas is not null || child.IsDestroyed || !child.Owner.IsLive)
            {
                continue;
            }

            child.LayoutIn(rect);
            child.Place();
            LayoutTree(child);
        }
    }

    private static UiElement? HitTree(UiRect rect, Vector2 point, bool blocked)
    {
        var group = rect.Group;
        if (group is not null && group.Enabled)
        {
            blocked = group.StandsAlone ? !group.BlocksPointer : blocked || !group.BlocksPointer;
        }

        var inside = rect.ContainsNoLayout(point);
        if (rect.ClipsChildren && !inside)
        {
            return null;
        }

        var children = rect.ChildRects;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.Canvas is not null || child.IsDestroyed || !child.Owner.IsLive)
            {
                continue;
            }

            var hit = HitTree(child, point, blocked);
            if (hit is not null)
            {
                return hit;
            }
        }

        var graphic = rect.Graphic;
        if (!blocked && inside && graphic is not null && graphic.IsLive && graphic.CatchesPointer)
        {
            return graphic;
        }

        return null;
    }

    private void EmitTree(UiRect rect, UiDrawList list, float opacity, in Matrix3x2 flip)
    {
        var group = rect.Group;
        if (group is not null && group.Enabled)
        {
            opacity = group.StandsAlone ? group.Opacity : opacity * group.Opacity;
        }

        if (opacity <= InvisibleOpacity)
        {
            return;
        }

        var size = rect.CachedSize;
        var pivot = rect.Pivot;
        var toWindow = new Matrix3x2(1f, 0f, 0f, -1f, -pivot.X * size.X, (1f - pivot.Y) * size.Y) * rect.CachedLocalToScreen * flip;
        var graphic = rect.Graphic;
        if (graphic is not null && graphic.IsLive && size.X > 0f && size.Y > 0f)
        {
            var command = new UiDrawCommand
            {
                Transform = toWindow,
                Size = size,
                Color = new Rgba(1f, 1f, 1f, opacity),
                Opacity = opacity,
                Sprite = -1,
                PixelScale = UiElement.PixelScaleOf(toWindow),
            };
            graphic.Emit(list, command, this);
        }

        var children = rect.ChildRects;
        if (children.Count == 0)
        {
            return;
        }

        if (rect.ClipsChildren)
        {
            list.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Clip = WindowBounds(toWindow, size), Sprite = -1 });
        }

        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.Canvas is null && !child.IsDestroyed && child.Owner.IsLive)
            {
                EmitTree(child, list, opacity, flip);
            }
        }

        if (rect.ClipsChildren)
        {
            list.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Sprite = -1 });
        }
    }

    private static Vector4 WindowBounds(in Matrix3x2 m, Vector2 size)
    {
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(size.X, 0f), m);
        var c = Vector2.Transform(size, m);
        var d = Vector2.Transform(new Vector2(0f, size.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private sealed class LayoutStep(UiSystem system) : IWorldStepper
    {
        public WorldPhase Phase => WorldPhase.AfterLateFrame;

        public int Order => StepOrder.UiLayout;

        public void Step(World world) => system.UpdateLayout();
    }
}
