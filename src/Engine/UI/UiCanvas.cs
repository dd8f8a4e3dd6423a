using Tundra.Engine.Objects;
using System.Numerics;
using Tundra.Engine.Rendering;

namespace Tundra.Engine.UI;

/// <summary>
/// The top of a user-interface tree, drawn over the whole screen after the world. Canvases draw in ascending
/// <see cref="DrawOrder"/> (ties in the order they were made) and the pointer meets the last drawn first.
/// </summary>
/// <remarks>
/// With <see cref="CanvasScaling.FollowScreen"/> the canvas is laid out at its <see cref="ReferenceResolution"/> and
/// scaled to the screen: the scale is a blend, in log space, of the width ratio (<see cref="Match"/> 0) and the height
/// ratio (<see cref="Match"/> 1), so a half-way match treats a screen twice as wide and half as tall as neutral.
/// A canvas that <see cref="TurnsWithScreen"/> stands its reference the way the screen stands (its longer side along
/// the screen's longer side) and takes the larger scale that keeps the whole reference in view, so one layout by
/// anchors fits a wide and a tall window alike and its sizes stay as readable in both.
/// </remarks>
public sealed class UiCanvas : Component
{
    private Vector2 _referenceResolution = new(1280f, 720f);
    private float _match;
    private int _sortOrder;
    private CanvasScaling _scaleMode = CanvasScaling.FollowScreen;
    private float _constantScale = 1f;
    private UiRect? _rect;

    /// <summary>The canvas size the layout is designed at, in canvas units.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(Math.Max(1f, value.X), Math.Max(1f, value.Y));
    }

    /// <summary>0 scales with the screen width, 1 with the height, in between a log-space blend.</summary>
    public float Match
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Stand the reference the way the screen stands (a 1280 × 720 reference is laid out at 720 × 1280 on a screen
    /// taller than wide) and scale so the whole reference fits the screen, the smaller of the two side ratios;
    /// <see cref="Match"/> is then not used.
    /// </summary>
    public bool TurnsWithScreen { get; set; }

    /// <summary>True when the canvas is taller than wide on the current screen (its portrait shape).</summary>
    public bool IsTall => ScreenSize.Y > ScreenSize.X;

    /// <summary>Canvases with a higher order draw later (on top) and are hit first.</summary>
    public int DrawOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder != value)
            {
                _sortOrder = value;
                UiSystem.Find(World)?.SortCanvases();
            }
        }
    }

    /// <summary>How canvas units map to screen pixels.</summary>
    public CanvasScaling ScaleMode
    {
        get => _scaleMode;
        set => _scaleMode = value;
    }

    /// <summary>Pixels per canvas unit when <see cref="ScaleMode"/> is <see cref="CanvasScaling.Fixed"/>.</summary>
    public float FixedScale
    {
        get => _constantScale;
        set => _constantScale = Math.Max(0.01f, value);
    }

    /// <summary>Pixels per canvas unit on the current screen.</summary>
    public float CurrentScale => _scaleMode switch
    {
        CanvasScaling.Fixed => _constantScale,
        _ when TurnsWithScreen => FitScale(ScreenSize, _referenceResolution),
        _ => ComputeScale(ScreenSize, _referenceResolution, _match),
    };

    /// <summary>The canvas's rectangle: its object's, added with the canvas when the object had none.</summary>
    /// <exception cref="InvalidOperationException">The canvas was made but not attached yet.</exception>
    public UiRect Rect => _rect ?? ThrowNotAttached<UiRect>();

    /// <summary>Order in which canvases of equal sort order were registered.</summary>
    internal int Serial { get; set; }

    private Vector2 ScreenSize
    {
        get
        {
            var screen = ScreenInfo.Of(World);
            return new Vector2(Math.Max(1, screen.Width), Math.Max(1, screen.Height));
        }
    }

    /// <summary>The scale for a screen, a reference resolution and a match between width (0) and height (1).</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        var logWidth = MathF.Log(screen.X / reference.X);
        var logHeight = MathF.Log(screen.Y / reference.Y);
        return MathF.Exp(logWidth + ((logHeight - logWidth) * Math.Clamp(match, 0f, 1f)));
    }

    /// <summary>The scale of a canvas that turns with the screen: its reference stood the screen's way, wholly in view.</summary>
    public static float FitScale(Vector2 screen, Vector2 reference)
    {
        var stood = Stood(reference, screen);
        return Math.Min(screen.X / stood.X, screen.Y / stood.Y);
    }

    // The reference with its longer side along the screen's longer side (a square screen counts as wide).
    private static Vector2 Stood(Vector2 reference, Vector2 screen)
    {
        var longer = Math.Max(reference.X, reference.Y);
        var shorter = Math.Min(reference.X, reference.Y);
        return screen.Y > screen.X ? new Vector2(shorter, longer) : new Vector2(longer, shorter);
    }

    internal override void OnAttaching()
    {
        _rect = Owner.Attached<UiRect>() ?? Owner.Attach<UiRect>();
        _rect.Canvas = this;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => UiSystem.Of(World).Register(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => UiSystem.Find(World)?.Unregister(this);

    /// <summary>Lays the canvas's own rectangle over the screen.</summary>
    internal void LayoutRoot() => Rect.LayoutAsCanvas(ScreenSize, CurrentScale);
}
