using System.Numerics;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Resources;

namespace Tundra.Game.Modes.Dash;

/// <summary>
/// A shooter ahead of the dash runner: at each tick of the course's shot clock (<see cref="LevelEvent"/>) it fires one
/// projectile of its list, by weighted random choice or in list order (<see cref="m_shootType"/>), and when the scene
/// starts it pre-fills the track with what it would already have fired, spaced as in flight.
/// </summary>
/// <remarks>
/// Projectiles that go (past their removal line, or taken by the runner) come back to the shooter's store, inactive,
/// and are fired again from there. When the scene starts each store is filled, after the pre-fill, with as many as can
/// fly at once (<see cref="FillStores"/>), so a run creates no objects after its start. A fired projectile
/// starts exactly as a fresh copy of its template would: at the template's placement and the current course speed.
/// </remarks>
public sealed class ShooterController : Component
{
    private readonly Dictionary<ObjectTemplate, Store> _stores = [];
    private Action? _onShoot;

    /// <summary>The picking rule.</summary>
    public ShootType m_shootType;

    /// <summary>The entries.</summary>
    public List<BullterList> bullterLists = [];

    /// <summary>The total weight, accumulated at start.</summary>
    public float m_Random;

    /// <summary>The lowest track position of the pre-fill: 20 for random, −75 for list order.</summary>
    public int initPoint;

    /// <summary>The list position the pre-fill uses.</summary>
    public int init_u;

    /// <summary>The track position the pre-fill reached.</summary>
    public float init_s;

    /// <summary>The next list position to fire in list order.</summary>
    public int u;

    /// <summary>Projectiles of this shooter flying now (for the figures and the benchmarks).</summary>
    public int LiveCount { get; private set; }

    /// <summary>Projectiles made so far (fresh copies, not reuses).</summary>
    public int MadeCount { get; private set; }

    /// <summary>Wraps a list position: below 0 the last, at or past the end 0, else <paramref name="p"/>.</summary>
    public int getIndex(int p) => p < 0 ? bullterLists.Count - 1 : p >= bullterLists.Count ? 0 : p;

    /// <summary>An entry by weighted choice: r uniform in [0, total]; each entry in turn takes r below its weight.</summary>
    public BullterList? getObject()
    {
        float r = World.Random.Range(0f, m_Random);
        BullterList? last = null;
        foreach (var entry in bullterLists)
        {
            if (entry.BullterWeight <= 0)
            {
                continue;
            }

            if (r < entry.BullterWeight)
            {
                return entry;
            }

            r -= entry.BullterWeight;
            last = entry;
        }

        // r drawn exactly at the total: the last entry that can be chosen.
        return last;
    }

    /// <summary>The spacing of a random pre-fill step: <paramref name="entry"/>'s, or another's by weighted choice when it has no template.</summary>
    public float getSRandom(BullterList? entry)
    {
        for (int tries = 0; tries < 1000 && entry?.BullterObject is null; tries++)
        {
            entry = getObject();
        }

        return entry?.BullterObject is { } template ? Spacing(template) : 0f;
    }

    /// <summary>The spacing of the first entry with a template from list position <paramref name="p"/> on, wrapping.</summary>
    public float getS(int p)
    {
        int i = getIndex(p);
        for (int n = 0; n < bullterLists.Count; n++)
        {
            if (bullterLists[i].BullterObject is { } template)
            {
                return Spacing(template);
            }

            i = getIndex(i + 1);
        }

        return 0f;
    }

    /// <summary>The distance a projectile of <paramref name="template"/> travels between two shots.</summary>
    public float Spacing(ObjectTemplate template) =>
        StoreOf(template).Speed * (LevelController.Of(World)?.ShootDelay ?? 1.5f);

    /// <summary>The random pre-fill: weighted choices from the shooter down to <see cref="initPoint"/>.</summary>
    public void initRandom()
    {
        float z = Owner.Position.Z;
        while (z > initPoint)
        {
            var entry = getObject();
            if (entry?.BullterObject is { } template)
            {
                Fire(template, new Vector3(Owner.Position.X, Owner.Position.Y, z));
            }

            float step = getSRandom(entry);
            if (step <= 0f)
            {
                GameLog.Error($"Shooter '{Owner.PathName}' has no entry with a template to space its track by.");
                break;
            }

            z -= step;
        }

        init_s = z;
    }

    /// <summary>The list-order pre-fill: the list backwards from the shooter down to <see cref="initPoint"/>.</summary>
    public void initInSequence()
    {
        float z = Owner.Position.Z;
        while (z > initPoint)
        {
            init_u = getIndex(init_u - 1);
            if (bullterLists[init_u].BullterObject is { } template)
            {
                Fire(template, new Vector3(Owner.Position.X, Owner.Position.Y, z));
            }

            float step = getS(init_u);
            if (step <= 0f)
            {
                GameLog.Error($"Shooter '{Owner.PathName}' has no entry with a template to space its track by.");
                break;
            }

            z -= step;
        }

        init_s = z;
    }

    /// <summary>Fires by weighted choice.</summary>
    public void ShootBullter()
    {
        if (bullterLists.Count == 0)
        {
            return;
        }

        if (getObject()?.BullterObject is { } template)
        {
            Fire(template, null);
        }
    }

    /// <summary>Fires the next entry in list order; an empty entry uses up its turn.</summary>
    public void ShootBullterInSequence()
    {
        if (bullterLists.Count == 0)
        {
            return;
        }

        var entry = bullterLists[getIndex(u)];
        u = u + 1 >= bullterLists.Count ? 0 : u + 1;
        if (entry.BullterObject is { } template)
        {
            Fire(template, null);
        }
    }

    /// <summary>Takes a projectile that goes back into the store.</summary>
    internal void TakeBack(Bullter bullter)
    {
        if (bullter.Stored)
        {
            return;
        }

        bullter.Stored = true;
        bullter.Owner.Active = false;
        LiveCount--;
        foreach (var store in _stores.Values)
        {
            if (store.Owns(bullter))
            {
                store.Idle.Push(bullter);
                return;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        foreach (var entry in bullterLists)
        {
            m_Random += entry.BullterWeight;
        }

        if (m_shootType == ShootType.顺序轮流)
        {
            initPoint = -75;
            _onShoot = ShootBullterInSequence;
            LevelEvent.Of(World).Add(_onShoot);
            initInSequence();
        }
        else
        {
            initPoint = 20;
            _onShoot = ShootBullter;
            LevelEvent.Of(World).Add(_onShoot);
            initRandom();
        }

        FillStores();
    }

    /// <summary>
    /// Fills every store with as many projectiles as its template can have in flight at once: one shot every
    /// <see cref="LevelController.ShootDelay"/> of the shot clock, each flying from where it is fired to its removal line
    /// at its own speed times the course speed, which also drives the clock, so the count holds at any course speed.
    /// One more for the frame a shot and a removal fall in together.
    /// </summary>
    public void FillStores()
    {
        float delay = LevelController.Of(World)?.ShootDelay ?? 1.5f;
        foreach (var entry in bullterLists)
        {
            if (entry.BullterObject is { } template)
            {
                StoreOf(template).FillTo(this, template, delay);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_onShoot is not null)
        {
            LevelEvent.Of(World).Remove(_onShoot);
        }
    }

    // A projectile of the template: one from the store, set back to the template's placement, or a fresh copy. At
    // the given world position for the pre-fill, else where the template places it relative to the shooter.
    private void Fire(ObjectTemplate template, Vector3? at)
    {
        var store = StoreOf(template);
        Bullter bullter;
        if (store.Idle.TryPop(out var idle))
        {
            bullter = idle;
            bullter.Stored = false;
            var obj = bullter.Owner;
            obj.LocalPosition = store.Placement;
            obj.LocalRotation = store.Turn;
            if (at is { } spot)
            {
                obj.Position = spot;
            }

            obj.Active = true;
        }
        else
        {
            bullter = store.Make(this, template);
            if (at is { } spot)
            {
                bullter.Owner.Position = spot;
            }

            bullter.Owner.Active = true;
        }

        LiveCount++;
    }

    private Store StoreOf(ObjectTemplate template)
    {
        if (!_stores.TryGetValue(template, out var store))
        {
            store = new Store();
            _stores[template] = store;
            // One copy, asleep, tells the template's speed and placement; it is the first to be fired.
            var sample = store.Make(this, template);
            store.Idle.Push(sample);
            sample.Stored = true;
        }

        return store;
    }

    private sealed class Store
    {
        private readonly HashSet<Bullter> _made = [];

        public Stack<Bullter> Idle { get; } = new();

        public float Speed { get; private set; } = 5f;

        public Vector3 Placement { get; private set; }

        // Where a fired one starts along the track, and its removal line.
        private float _startZ;
        private float _removalZ;

        public System.Numerics.Quaternion Turn { get; private set; } = System.Numerics.Quaternion.Identity;

        public bool Owns(Bullter bullter) => _made.Contains(bullter);

        public void FillTo(ShooterController shooter, ObjectTemplate template, float delay)
        {
            float spacing = Speed * delay;
            if (spacing <= 0f)
            {
                return;
            }

            int most = (int)MathF.Max(0f, (_startZ - _removalZ) / spacing) + 2;
            while (_made.Count < most)
            {
                var bullter = Make(shooter, template);
                bullter.Stored = true;
                // Under the ones already idle, so the order they are fired in stays as it was.
                PushUnder(bullter);
            }
        }

        private void PushUnder(Bullter bullter)
        {
            var above = Idle.ToArray();
            Idle.Clear();
            Idle.Push(bullter);
            for (int i = above.Length - 1; i >= 0; i--)
            {
                Idle.Push(above[i]);
            }
        }

        public Bullter Make(ShooterController shooter, ObjectTemplate template)
        {
            var holder = shooter.Owner;
            var obj = template.Instantiate(shooter.World, holder);
            obj.Active = false;
            var bullter = obj.Attached<Bullter>() ?? throw new InvalidOperationException($"Projectile template '{template.Path}' has no projectile component.");
            if (_made.Count == 0)
            {
                Speed = bullter.m_Speed;
                Placement = obj.LocalPosition;
                Turn = obj.LocalRotation;
                _startZ = obj.Position.Z;
                _removalZ = bullter.RemovalLine;
            }

            bullter.Shooter = shooter;
            _made.Add(bullter);
            shooter.MadeCount++;
            return bullter;
        }
    }
}
