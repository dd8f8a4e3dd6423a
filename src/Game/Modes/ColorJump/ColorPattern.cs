using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.ColorJump;

/// <summary>
/// Gives a piece of the level's two colours a pattern of its own, so the colours read without colour vision too: the
/// first colour (<see cref="JumpController.Blue"/>) carries stripes along the run, the second dots. The pattern is
/// drawn by plain shapes over the piece's top and the face the runner comes at (no hulls: the contact rule still looks
/// at the piece's own colour). On the ball (<see cref="follows"/>) the pattern changes whenever the ball's colour does.
/// </summary>
public sealed class ColorPattern : Component
{
    // Pattern marks per piece at most, and their spacing in units.
    private const int MaxMarks = 48;
    private const float Spacing = 1.2f;

    private readonly List<SceneObject> _stripes = [];
    private readonly List<SceneObject> _dots = [];
    private ShapeRenderer? _renderer;
    private JumpController? _runner;
    private Rgba _shown;
    private bool _built;

    /// <summary>True for the ball: the pattern follows its colour each frame (level data).</summary>
    public bool follows;

    /// <summary>The pattern showing now: 0 stripes, 1 dots, -1 none (a colour of neither kind).</summary>
    [ContentIgnore]
    public int Showing { get; private set; } = -1;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        _renderer = Attached<ShapeRenderer>();
        _runner = JumpController.Of(World);
        if (_renderer is null || _runner is null)
        {
            return;
        }

        Build(_renderer);
        Show(_renderer.Color);
    }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        if (follows && _renderer is not null && _built && _renderer.Color != _shown)
        {
            Show(_renderer.Color);
        }
    }

    private void Show(Rgba color)
    {
        _shown = color;
        Showing = _runner is null ? -1
            : JumpController.SameColor(color, _runner.Blue) ? 0
            : JumpController.SameColor(color, _runner.Yellow) ? 1
            : -1;
        var mark = Mark(color);
        foreach (var stripe in _stripes)
        {
            stripe.Active = Showing == 0;
            stripe.Attached<ShapeRenderer>()!.Color = mark;
        }

        foreach (var dot in _dots)
        {
            dot.Active = Showing == 1;
            dot.Attached<ShapeRenderer>()!.Color = mark;
        }
    }

    // Marks contrast with the colour they sit on: dark on a light colour, light on a dark one.
    private static Rgba Mark(Rgba color)
    {
        float light = (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);
        return light > 0.5f ? new Rgba(color.R * 0.35f, color.G * 0.35f, color.B * 0.35f) : new Rgba(0.5f + (color.R * 0.5f), 0.5f + (color.G * 0.5f), 0.5f + (color.B * 0.5f));
    }

    private void Build(ShapeRenderer renderer)
    {
        _built = true;
        var size = Owner.WorldScale;
        if (renderer.Shape == Shape.Sphere)
        {
            BuildBall();
            return;
        }

        // Stripes run along the piece's length on its top and stand upright on its face towards the runner.
        int across = Math.Clamp((int)(size.X / Spacing), 1, 6);
        for (int i = 0; i < across; i++)
        {
            float x = ((i + 0.5f) / across) - 0.5f;
            Add(_stripes, Shape.Box, new Vector3(x, 0.5f, 0f), new Vector3(0.18f / size.X, 0.02f / size.Y, 1.001f));
            Add(_stripes, Shape.Box, new Vector3(x, 0f, -0.5f), new Vector3(0.18f / size.X, 1.001f, 0.02f / size.Z));
        }

        int along = Math.Clamp((int)(size.Z / Spacing), 1, MaxMarks / Math.Max(1, across) - 1);
        for (int i = 0; i < across; i++)
        {
            for (int j = 0; j < along; j++)
            {
                float x = ((i + 0.5f) / across) - 0.5f;
                float z = ((j + 0.5f) / along) - 0.5f;
                Add(_dots, Shape.Cylinder, new Vector3(x, 0.5f, z), new Vector3(0.34f / size.X, 0.02f / size.Y, 0.34f / size.Z));
            }
        }

        int high = Math.Clamp((int)(size.Y / Spacing), 1, 4);
        for (int i = 0; i < across; i++)
        {
            for (int j = 0; j < high; j++)
            {
                float x = ((i + 0.5f) / across) - 0.5f;
                float y = ((j + 0.5f) / high) - 0.5f;
                Add(_dots, Shape.Sphere, new Vector3(x, y, -0.5f), new Vector3(0.3f / size.X, 0.3f / size.Y, 0.06f / size.Z));
            }
        }
    }

    private void BuildBall()
    {
        // A belt and a cross band for stripes; six dots round the ball.
        Add(_stripes, Shape.Cylinder, Vector3.Zero, new Vector3(1.03f, 0.16f, 1.03f));
        var band = Add(_stripes, Shape.Cylinder, Vector3.Zero, new Vector3(1.03f, 0.16f, 1.03f));
        band.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Vector3[] spots = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var spot in spots)
        {
            Add(_dots, Shape.Sphere, spot * 0.47f, new Vector3(0.26f));
        }
    }

    private SceneObject Add(List<SceneObject> marks, Shape shape, Vector3 position, Vector3 scale)
    {
        var mark = World.CreateObject(marks == _stripes ? "Stripe" : "Dot", Owner, active: false);
        mark.LocalPosition = position;
        mark.LocalScale = scale;
        var renderer = mark.Attach<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.CastsShadow = false;
        marks.Add(mark);
        return mark;
    }
}
