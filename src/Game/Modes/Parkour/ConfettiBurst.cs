using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A celebration effect for finish sequences: <see cref="Play"/> throws <see cref="count"/> pieces from the object's
/// position, confetti flakes or firework sparks (<see cref="style"/>), in the colours of <see cref="colors"/>. The pieces
/// are made once when the object wakes and reused by every burst; they move on real time, so a burst goes on behind a
/// panel that pauses the game.
/// </summary>
public sealed class ConfettiBurst : Component
{
    /// <summary>Confetti or fireworks (level data).</summary>
    public BurstStyle style = BurstStyle.Confetti;

    /// <summary>Pieces per burst (level data, at most 400).</summary>
    public int count = 80;

    /// <summary>The pieces' colours, picked at random (level data).</summary>
    public List<Rgba> colors =
    [
        new(1f, 0.36f, 0.42f), new(1f, 0.8f, 0.2f), new(0.3f, 0.8f, 1f), new(0.45f, 0.9f, 0.45f), new(0.8f, 0.5f, 1f), new(1f, 0.6f, 0.25f),
    ];

    /// <summary>Launch speed, units per second (level data).</summary>
    public float speed = 9f;

    /// <summary>The cone's half angle for confetti, degrees from straight up (level data).</summary>
    public float spread = 35f;

    /// <summary>Seconds a piece lives (level data).</summary>
    public float lifetime = 2.6f;

    /// <summary>A piece's size, units (level data).</summary>
    public float size = 0.22f;

    private const int MaxPieces = 400;
    private Piece[] _pieces = [];
    private int _alive;

    /// <summary>Pieces flying now.</summary>
    [ContentIgnore]
    public int Flying => _alive;

    /// <summary>How many bursts were thrown.</summary>
    [ContentIgnore]
    public int Bursts { get; private set; }

    /// <summary>Throws one burst (pieces still flying from the last one start again).</summary>
    public void Play()
    {
        Bursts++;
        var random = World.Random;
        var origin = Owner.Position;
        _alive = 0;
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref var piece = ref _pieces[i];
            Vector3 direction;
            if (style == BurstStyle.Firework)
            {
                direction = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-0.6f, 1f), random.Range(-1f, 1f)) + new Vector3(0f, 0.05f, 0f));
            }
            else
            {
                float tilt = random.Range(0f, spread) * (MathF.PI / 180f);
                float turn = random.Range(0f, MathF.Tau);
                direction = new Vector3(MathF.Sin(tilt) * MathF.Cos(turn), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(turn));
            }

            piece.Velocity = direction * speed * random.Range(0.55f, 1f);
            piece.Spin = new Vector3(random.Range(-540f, 540f), random.Range(-540f, 540f), random.Range(-540f, 540f));
            piece.Age = 0f;
            piece.Life = lifetime * random.Range(0.7f, 1f);
            piece.Renderer.Color = colors is { Count: > 0 } ? colors[random.Range(0, colors.Count)] : Rgba.White;
            var obj = piece.Renderer.Owner;
            obj.Position = origin;
            obj.LocalScale = Scale(1f);
            obj.Active = true;
            _alive++;
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        int pieces = Math.Clamp(count, 0, MaxPieces);
        _pieces = new Piece[pieces];
        for (int i = 0; i < pieces; i++)
        {
            var obj = World.CreateObject("Piece" + i, Owner, active: false);
            var renderer = obj.Attach<ShapeRenderer>();
            renderer.Shape = style == BurstStyle.Firework ? Shape.Sphere : Shape.Box;
            // Lit flakes turned from the sun look muddy; flat bright colours read as paper and as sparks.
            renderer.Emissive = true;
            renderer.CastsShadow = false;
            _pieces[i].Renderer = renderer;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_alive == 0)
        {
            return;
        }

        float dt = Time.RealFrameSeconds;
        bool firework = style == BurstStyle.Firework;
        float gravity = firework ? 3f : 9f;
        float drag = firework ? 1.6f : 2.2f;
        float slow = MathF.Max(0f, 1f - (drag * dt));
        for (int i = 0; i < _pieces.Length; i++)
        {
            ref var piece = ref _pieces[i];
            var obj = piece.Renderer.Owner;
            if (!obj.Active)
            {
                continue;
            }

            piece.Age += dt;
            if (piece.Age >= piece.Life)
            {
                obj.Active = false;
                _alive--;
                continue;
            }

            piece.Velocity = (piece.Velocity * slow) - new Vector3(0f, gravity * dt, 0f);

            // Flakes flutter: their fall is capped as paper's would be.
            if (!firework && piece.Velocity.Y < -2.2f)
            {
                piece.Velocity.Y = -2.2f;
            }

            obj.Position += piece.Velocity * dt;
            if (!firework)
            {
                obj.LocalAngles += piece.Spin * dt;
            }

            float left = (piece.Life - piece.Age) / piece.Life;
            obj.LocalScale = Scale(firework ? left : MathF.Min(1f, left * 4f));
        }
    }

    private Vector3 Scale(float factor) => style == BurstStyle.Firework
        ? new Vector3(size * factor)
        : new Vector3(size, size * 0.12f, size * 0.7f) * factor;

    private struct Piece
    {
        public ShapeRenderer Renderer;
        public Vector3 Velocity;
        public Vector3 Spin;
        public float Age;
        public float Life;
    }
}
