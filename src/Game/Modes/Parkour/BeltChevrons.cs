using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// The moving look of a conveyor belt: a row of chevrons on the belt's deck gliding at the belt's speed, pointing the way
/// it pushes, and shrinking into the deck at its two ends. Made at start from the deck's size; they move with the game
/// clock, so they stand still at time scale 0 as the push does.
/// </summary>
public sealed class BeltChevrons : Component
{
    // Above the deck's top, so the chevrons never fight with it.
    private const float Lift = 0.012f;

    private SceneObject[] _marks = [];
    private float _phase;
    private float _start;
    private float _length;
    private float _reach;
    private bool _backwards;

    /// <summary>The belt whose speed and direction the chevrons show (level data).</summary>
    public Belt? Belt;

    /// <summary>The deck they lie on: an unturned child of this object, its scale the deck's size (level data).</summary>
    public SceneObject? Deck;

    /// <summary>The distance between two chevrons, about (level data; they are spread evenly over the deck).</summary>
    public float Spacing = 1.2f;

    /// <summary>The chevrons' colour (level data).</summary>
    public Rgba Color = new(1f, 0.82f, 0.25f);

    /// <summary>Drawn at full colour, unlit (level data: night levels).</summary>
    public bool Glow;

    /// <summary>The chevrons made at start, in order along the deck at phase 0.</summary>
    public IReadOnlyList<SceneObject> Marks => _marks;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (Deck is null || Deck.IsDestroyed)
        {
            return;
        }

        var size = Deck.LocalScale;
        float width = MathF.Abs(size.X);
        _length = MathF.Abs(size.Z);
        if (!(width > 0f) || !(_length > 0f))
        {
            return;
        }

        int count = Math.Max(1, (int)MathF.Floor(_length / MathF.Max(0.2f, Spacing)));
        float pitch = _length / count;
        _start = Deck.LocalPosition.Z - (_length / 2f);
        float depth = MathF.Min(pitch * 0.55f, width * 0.5f);
        float spread = width * 0.36f;
        float thickness = MathF.Min(0.16f, pitch * 0.18f);
        _reach = (depth / 2f) + thickness;

        var row = World.CreateObject("Chevrons", Owner);
        var height = Deck.LocalPosition.Y + (size.Y / 2f) + Lift;
        _marks = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            var mark = World.CreateObject("Chevron" + i, row);
            mark.LocalPosition = new Vector3(Deck.LocalPosition.X, height, _start);
            Bar(mark, "Left", -spread, depth, thickness);
            Bar(mark, "Right", spread, depth, thickness);
            _marks[i] = mark;
        }

        _backwards = Belt is { MoveSpeed: < 0f };
        Turn();
        Place();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_marks.Length == 0 || Belt is null)
        {
            return;
        }

        float speed = Belt.MoveSpeed;
        if (speed != 0f && float.IsFinite(speed))
        {
            float advance = speed * Time.FrameSeconds / (_length / _marks.Length);
            _phase += advance;
            _phase -= MathF.Floor(_phase);
            bool backwards = speed < 0f;
            if (backwards != _backwards)
            {
                _backwards = backwards;
                Turn();
            }
        }

        Place();
    }

    /// <summary>One arm of a chevron, from its tip ahead of the centre back to one side.</summary>
    private void Bar(SceneObject mark, string name, float side, float depth, float thickness)
    {
        var bar = World.CreateObject(name, mark);
        bar.LocalPosition = new Vector3(side / 2f, 0f, 0f);
        bar.LocalAngles = new Vector3(0f, MathF.Atan2(side, -depth) * (180f / MathF.PI), 0f);
        bar.LocalScale = new Vector3(thickness, 0.02f, MathF.Sqrt((side * side) + (depth * depth)));
        var renderer = bar.Attach<ShapeRenderer>();
        renderer.Color = Color;
        renderer.Emissive = Glow;
        renderer.CastsShadow = false;
    }

    private void Turn()
    {
        var rotation = _backwards ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        for (int i = 0; i < _marks.Length; i++)
        {
            _marks[i].LocalRotation = rotation;
        }
    }

    private void Place()
    {
        int count = _marks.Length;
        for (int i = 0; i < count; i++)
        {
            float along = (i + _phase) / count;
            along = (along - MathF.Floor(along)) * _length;
            // Near an end a chevron shrinks into the deck instead of hanging over the edge.
            float shrink = Math.Clamp(MathF.Min(along, _length - along) / _reach, 0f, 1f);
            var mark = _marks[i];
            var at = mark.LocalPosition;
            mark.LocalPosition = at with { Z = _start + along };
            mark.LocalScale = new Vector3(shrink, 1f, shrink);
        }
    }
}
