using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Resources;
using Tundra.Engine.Timing;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>
/// A world for traps, stepped one fixed step per tick: objects, solid boxes, capsule walkers, and the real level pieces
/// from assets/Resources/Parkour.
/// </summary>
internal sealed class TrapStage
{
    private static readonly string Assets = Path.Combine(GameWorld.RepoRoot, "assets");
    private ResourceLibrary? _library;

    public TrapStage(World? world = null) => World = world ?? new World();

    public World World { get; }

    public CollisionSpace Space => CollisionSpace.Of(World);

    public ResourceLibrary Library => _library ??= ContentSetup.Install(World, Assets, GameWorld.DesktopFolders, GameAssembly.Instance);

    /// <summary>An object at a world position, under <paramref name="parent"/> when given.</summary>
    public SceneObject Object(string name, Vector3 position, SceneObject? parent = null, bool active = true)
    {
        var obj = World.CreateObject(name, parent, active);
        obj.Position = position;
        return obj;
    }

    /// <summary>A solid box of <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public BoxHull Box(string name, Vector3 centre, Vector3 size, bool moving = false, string? tag = null)
    {
        var obj = Object(name, centre);
        obj.LocalScale = size;
        obj.Tag = tag;
        var hull = obj.Attach<BoxHull>();
        hull.Moving = moving;
        return hull;
    }

    /// <summary>A capsule 1.8 tall and 0.4 in radius whose feet are at <paramref name="feet"/>.</summary>
    public CapsuleMover Walker(string name, Vector3 feet)
    {
        var obj = Object(name, feet, active: false);
        var mover = obj.Attach<CapsuleMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.4f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        obj.Active = true;
        return mover;
    }

    /// <summary>A copy of a level piece with its root at <paramref name="position"/>.</summary>
    public SceneObject Piece(string path, Vector3 position, string? name = null)
    {
        var piece = Library.Instantiate(path, World);
        piece.Position = position;
        if (name is not null)
        {
            piece.Name = name;
        }

        return piece;
    }

    /// <summary>Runs <paramref name="count"/> frames of exactly one fixed step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Tick(Timekeeper.FixedStep);
        }
    }

    /// <summary>Runs one fixed step after another, recording <paramref name="read"/> after each.</summary>
    public List<T> Record<T>(int count, Func<T> read)
    {
        var values = new List<T>(count);
        for (int i = 0; i < count; i++)
        {
            World.Tick(Timekeeper.FixedStep);
            values.Add(read());
        }

        return values;
    }
}
