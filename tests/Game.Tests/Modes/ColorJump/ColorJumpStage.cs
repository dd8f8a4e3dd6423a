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
using Tundra.Game.Modes.ColorJump;

namespace Tundra.Game.Tests.Modes.ColorJump;

/// <summary>
/// A color-floor course in code: a game world with the real content, floors of the two level colours, and the runner
/// as its template builds it (with its ball), stepped one fixed step per tick of 0.02 s.
/// </summary>
internal sealed class ColorJumpStage : IDisposable
{
    public const float Step = Timekeeper.FixedStep;

    public static readonly Rgba Blue = new(0.14f, 0.27f, 0.72f);
    public static readonly Rgba Yellow = new(1f, 0.88f, 0.4f);

    public ColorJumpStage()
    {
        Game = new GameWorld();
        Library = ContentSetup.Install(World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, Assembly.Load("Tundra.Game"), typeof(ColorJumpStage).Assembly);
        var audio = World.CreateObject("Audio", null, active: false);
        audio.Attach<SoundSource>().PlayWhenLive = false;
        audio.Attach<BKMusic>();
        audio.Active = true;
    }

    public GameWorld Game { get; }

    public World World => Game.World;

    public ResourceLibrary Library { get; }

    public JumpController Runner { get; private set; } = null!;

    /// <summary>A solid floor slab of <paramref name="color"/>, its top at y = <paramref name="top"/>, from z0 to z1.</summary>
    public SceneObject Floor(string name, float z0, float z1, Rgba color, float top = 0f, string? tag = null) =>
        Box(name, new Vector3(0f, top - 0.3f, (z0 + z1) / 2f), new Vector3(3f, 0.6f, z1 - z0), color, tag);

    public SceneObject Box(string name, Vector3 center, Vector3 size, Rgba color, string? tag = null)
    {
        var obj = World.CreateObject(name, null, active: false);
        obj.Position = center;
        obj.LocalScale = size;
        obj.Tag = tag;
        obj.Attach<ShapeRenderer>().Color = color;
        obj.Attach<BoxHull>();
        obj.Active = true;
        return obj;
    }

    /// <summary>The runner template at <paramref name="feet"/>, running along +Z with the stage's two colours; started, grounded.</summary>
    public JumpController PlaceRunner(Vector3 feet, float speed = 5f)
    {
        var obj = Library.Instantiate("ColorJump/Runner", World, null);
        obj.Position = feet;
        Runner = obj.Attached<JumpController>()!;
        Runner.Blue = Blue;
        Runner.Yellow = Yellow;
        Runner.MoveSpeed = speed;
        World.Tick(0f);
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

    public void Dispose() => Game.Dispose();
}
