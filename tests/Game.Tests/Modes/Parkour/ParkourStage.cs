using System.Numerics;
using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Rendering;
using Tundra.Engine.Resources;
using Tundra.Engine.Timing;
using Tundra.Game.Core;
using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>
/// A parkour level in code: a game world (optionally with the real content and stand-in panels mounted after it),
/// ground, boxes, the move stick (tag "MoveBar") and the runner, built as the runner template builds it, stepped one
/// fixed step per tick of 0.02 s.
/// </summary>
internal sealed class ParkourStage : IDisposable
{
    public const float Step = Timekeeper.FixedStep;

    public ParkourStage(bool content = false, string language = "en")
    {
        Game = new GameWorld(language);
        if (content)
        {
            Library = ContentSetup.Install(World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, Assembly.Load("Tundra.Game"), typeof(ParkourStage).Assembly);
            Library.Mount(Path.Combine(GameWorld.RepoRoot, "tests", "Game.Tests", "Modes", "Parkour", "Content"), "parkour tests");
        }

        var audio = World.CreateObject("Audio", null, active: false);
        audio.Attach<SoundSource>().PlayWhenLive = false;
        Music = audio.Attach<BKMusic>();
        audio.Active = true;
        Stick = World.CreateObject("Move", null, active: false).Attach<TestStick>();
        Stick.Owner.Tag = RunPlayerController.MoveBarTag;
        Stick.Owner.Active = true;
    }

    public GameWorld Game { get; }

    public World World => Game.World;

    public ResourceLibrary? Library { get; }

    public BKMusic Music { get; }

    public TestStick Stick { get; }

    public RunPlayerController? Runner { get; private set; }

    /// <summary>A root object with a component of type <typeparamref name="T"/>, made active.</summary>
    public T Place<T>(string name) where T : Component, new() => Game.Place<T>(name);

    /// <summary>A solid box of <paramref name="size"/> centred at <paramref name="center"/>, drawn.</summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, string? tag = null, bool moving = false)
    {
        var obj = World.CreateObject(name, null, active: false);
        obj.Position = center;
        obj.LocalScale = size;
        obj.Tag = tag;
        obj.Attach<ShapeRenderer>();
        obj.Attach<BoxHull>().Moving = moving;
        obj.Active = true;
        return obj;
    }

    /// <summary>A level slab whose top is at <paramref name="top"/> (x, z its centre).</summary>
    public SceneObject Floor(string name, Vector3 top, Vector3 size, string? tag = null, bool moving = false) =>
        Box(name, top - new Vector3(0f, size.Y / 2f, 0f), size, tag, moving);

    /// <summary>Wide ground with its top at y = 0.</summary>
    public SceneObject Ground() => Floor("Ground", Vector3.Zero, new Vector3(200f, 1f, 200f));

    /// <summary>A trigger volume with a component listening on it.</summary>
    public T Volume<T>(string name, Vector3 center, Vector3 size) where T : Component, new()
    {
        var obj = World.CreateObject(name, null, active: false);
        obj.Position = center;
        obj.LocalScale = size;
        obj.Attach<BoxHull>().Mode = HullMode.Trigger;
        var listener = obj.Attach<T>();
        obj.Active = true;
        return listener;
    }

    /// <summary>
    /// The runner as the template makes it (capsule 1.8 tall, radius 0.35, clearance 0.15; 6 units a second, a 0.7 s jump,
    /// gravity 28) without models, its feet at <paramref name="feet"/>; started by one frame without time.
    /// </summary>
    public RunPlayerController PlaceRunner(Vector3 feet, Action<RunPlayerController>? setUp = null)
    {
        var obj = World.CreateObject("Runner", null, active: false);
        obj.Tag = "Player";
        obj.Position = feet;
        var mover = obj.Attach<CapsuleMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.35f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        mover.Clearance = 0.15f;
        var runner = obj.Attach<RunPlayerController>();
        runner.MoveSpeed = 6f;
        runner.Gravity = 28f;
        runner.JumpHeigh = 10f;
        runner.JumpTime = 0.7f;
        setUp?.Invoke(runner);
        obj.Active = true;
        World.Tick(0f);
        Runner = runner;
        return runner;
    }

    /// <summary>The runner template ("Parkour/Runner") at <paramref name="feet"/>, started.</summary>
    public RunPlayerController PlaceTemplateRunner(Vector3 feet)
    {
        var obj = Library!.Instantiate("Parkour/Runner", World);
        obj.Position = feet;
        World.Tick(0f);
        Runner = obj.Attached<RunPlayerController>()!;
        return Runner;
    }

    /// <summary>Runs <paramref name="count"/> frames of exactly one fixed step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Tick(Step);
        }
    }

    /// <summary>Runs whole steps covering <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));

    /// <summary>Steps until <paramref name="done"/> holds (true) or <paramref name="most"/> steps ran (false).</summary>
    public bool StepUntil(Func<bool> done, int most = 500)
    {
        for (int i = 0; i < most; i++)
        {
            if (done())
            {
                return true;
            }

            World.Tick(Step);
        }

        return done();
    }

    public void Dispose()
    {
        Game.Dispose();
    }
}
