using System.Numerics;
using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Physics;
using Tundra.Engine.Resources;
using Tundra.Game.Core;
using Tundra.Game.Modes.Dash;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Modes.Dash;

/// <summary>
/// A dash level in code over the real content (the dash tests' templates mounted after it): the receiver, the sound,
/// the course controller, optionally the HUD and the runner (a moving solid box at the origin, no models), and
/// shooters of the test templates. Frames of 1/60 s.
/// </summary>
internal sealed class DashStage : IDisposable
{
    public DashStage(bool hud = true, bool runner = true, string language = "en", Action<PlayerController>? setUp = null)
    {
        Game = new GameWorld(language);
        Library = ContentSetup.Install(World, Path.Combine(GameWorld.RepoRoot, "assets"), GameWorld.DesktopFolders, Assembly.Load("Tundra.Game"), typeof(DashStage).Assembly);
        Library.Mount(Path.Combine(GameWorld.RepoRoot, "tests", "Game.Tests", "Modes", "Dash", "Content"), "dash tests");
        Game.Receiver();
        var audio = World.CreateObject("Audio", null, active: false);
        audio.Attach<SoundSource>().PlayWhenLive = false;
        audio.Attach<BKMusic>();
        audio.Active = true;
        Course = Game.Place<LevelController>("Course");
        World.Tick(0f);
        if (hud)
        {
            Hud = UIManager.Of(World).ShowPanel<DashGamePanel>();
            Game.Frames(1);
        }

        if (runner)
        {
            var obj = World.CreateObject("Runner", null, active: false);
            var body = obj.Attach<BoxHull>();
            body.Size = new Vector3(0.8f, 1.6f, 0.7f);
            body.Center = new Vector3(0f, 0.8f, 0f);
            body.Moving = true;
            Runner = obj.Attach<PlayerController>();
            setUp?.Invoke(Runner);
            obj.Active = true;
            World.Tick(0f);
        }
    }

    public GameWorld Game { get; }

    public World World => Game.World;

    public ResourceLibrary Library { get; }

    public LevelController Course { get; }

    public DashGamePanel? Hud { get; }

    public PlayerController? Runner { get; }

    public UIManager Ui => UIManager.Of(World);

    public bool Alive => DashRun.Of(World).IsAlive;

    /// <summary>A shooter at <paramref name="position"/> over the test templates named in <paramref name="entries"/> (null: an empty entry), started.</summary>
    public ShooterController Shooter(Vector3 position, ShootType type, params (string? Template, int Weight)[] entries)
    {
        var obj = World.CreateObject("Shooter", null, active: false);
        obj.Position = position;
        var shooter = obj.Attach<ShooterController>();
        shooter.m_shootType = type;
        foreach (var (template, weight) in entries)
        {
            shooter.bullterLists.Add(new BullterList { BullterName = template ?? "空白", BullterObject = template is null ? null : Library.Load("DashTest/" + template), BullterWeight = weight });
        }

        obj.Active = true;
        World.Tick(0f);
        return shooter;
    }

    /// <summary>A trigger volume tagged <paramref name="tag"/> over the runner, carrying a projectile of type <typeparamref name="T"/>, placed 40 ahead until a test moves it.</summary>
    public T Touch<T>(string tag) where T : Bullter, new()
    {
        var obj = World.CreateObject(tag, null, active: false);
        obj.Position = new Vector3(0f, 0.8f, 40f);
        var bullter = obj.Attach<T>();
        var volume = World.CreateObject("Volume", obj, active: false);
        volume.Tag = tag;
        volume.Attach<BoxHull>().Mode = HullMode.Trigger;
        volume.Active = true;
        obj.Active = true;
        return bullter;
    }

    /// <summary>Projectiles of every shooter, live, ordered by track position (nearest the runner first).</summary>
    public List<Bullter> Flying()
    {
        var all = new List<Bullter>();
        World.FindAllAttached(all);
        return [.. all.OrderBy(b => b.Owner.Position.Z)];
    }

    /// <summary>The panel of class <typeparamref name="T"/> while it shows (not hiding), else null.</summary>
    public T? Shown<T>() where T : BasePanel =>
        Ui.panelDic.TryGetValue(typeof(T).Name, out var panel) && panel is T { IsDestroyed: false, IsShown: true } shown ? shown : null;

    public void Frames(int count) => Game.Frames(count);

    public void Seconds(float seconds) => Game.Seconds(seconds);

    public void Dispose() => Game.Dispose();
}
