using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// A burst of pieces for level events: <see cref="Play"/> throws <see cref="count"/> pieces from the object's position
/// (<see cref="PlayOver"/>: from its height, over or under a given point), as confetti flakes, firework sparks, water
/// droplets, dust puffs or lava embers (<see cref="style"/>), in the colours of <see cref="colors"/>. The finish
/// celebrates with it, hazards splash and puff with it as the runner dies. The pieces are made once when the object wakes
/// and reused by every burst, and keep their own size whatever the object's scale (a pool's splash under a stretched
/// pool); they move on real time, so a burst goes on behind a panel that pauses the game.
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

    /// <summary>The cone's half angle for confetti, splashes and flares, degrees from straight up (level data).</summary>
    public float spread = 35f;

    /// <summary>Seconds a piece lives (level data).</summary>
    public float lifetime = 2.6f;

    /// <summary>A piece's size, units (level data).</summary>
    public float size = 0.22f;

    private const int MaxPieces = 400;
    private Piece[] _pieces = [];
    private int _alive;
    private Vector3 _unscale = Vector3.One;

    /// <summary>Pieces flying now.</summary>
    [ContentIgnore]
    public int Flying => _alive;

    /// <summary>How many bursts were thrown.</summary>
    [ContentIgnore]
    public int Bursts { get; private set; }

    /// <summary>Throws one burst from the object's position (pieces still flying from the last one start again).</summary>
    public void Play() => Throw(Owner.Position);

    /// <summary>
    /// Throws one burst at the object's own height, straight over or under <paramref name="point"/>: where the runner met
    /// a pool's surface or a spike bed's tips.
    /// </summary>
    public void PlayOver(Vector3 point) => Throw(new Vector3(point.X, Owner.Position.Y, point.Z));

    private void Throw(Vector3 origin)
    {
        Bursts++;
        var random = World.Random;
        var scale = Owner.WorldScale;
        _unscale = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));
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
                // A puff leaves low, close to the ground; the others in the cone round straight up.
                float tilt = (style == BurstStyle.Puff ? random.Range(55f, 85f) : random.Range(0f, spread)) * (MathF.PI / 180f);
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
            obj.LocalScale = Scale(Growth(style, 0f));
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
            renderer.Shape = style == BurstStyle.Confetti ? Shape.Box : Shape.Sphere;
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
        bool confetti = style == BurstStyle.Confetti;
        var (gravity, drag) = Motion(style);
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
            if (confetti && piece.Velocity.Y < -2.2f)
            {
                piece.Velocity.Y = -2.2f;
            }

            obj.Position += piece.Velocity * dt;
            if (confetti)
            {
                obj.LocalAngles += piece.Spin * dt;
            }

            obj.LocalScale = Scale(Growth(style, piece.Age / piece.Life));
        }
    }

    // Gravity (units/s², negative lifts) and drag (per second) of each style.
    private static (float Gravity, float Drag) Motion(BurstStyle style) => style switch
    {
        BurstStyle.Firework => (3f, 1.6f),
        BurstStyle.Splash => (16f, 0.8f),
        BurstStyle.Puff => (-1.2f, 4.5f),
        BurstStyle.Flare => (2.5f, 1.2f),
        _ => (9f, 2.2f),
    };

    // A piece's size through its life (0 at launch, 1 at its end), as a factor of size.
    private static float Growth(BurstStyle style, float age)
    {
        float left = 1f - age;
        return style switch
        {
            BurstStyle.Firework or BurstStyle.Flare => left,
            BurstStyle.Splash => MathF.Min(1f, left * 3f),
            BurstStyle.Puff => (0.8f + age) * MathF.Min(1f, left * 2.5f),
            _ => MathF.Min(1f, left * 4f),
        };
    }

    private Vector3 Scale(float factor) => (style == BurstStyle.Confetti
        ? new Vector3(size, size * 0.12f, size * 0.7f) * factor
        : new Vector3(size * factor)) * _unscale;

    private static float Inverse(float scale) => MathF.Abs(scale) > 1e-6f ? 1f / scale : 1f;

    private struct Piece
    {
        public ShapeRenderer Renderer;
        public Vector3 Velocity;
        public Vector3 Spin;
        public float Age;
        public float Life;
    }
}
