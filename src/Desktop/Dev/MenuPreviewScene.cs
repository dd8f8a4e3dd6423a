using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using ShapeKind = Tundra.Engine.Rendering.Shape;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.Skins.Models;
using Tundra.Game.UI;

namespace Tundra.Desktop.Dev;

/// <summary>
/// The main menu over a plain lit stage (a sky, a meadow, a runner idling where the menu leaves room), with the sound,
/// language and bridge services a first scene brings: for looking at the menu and the panels it opens without the
/// game's scene flow (<c>--dev --scene MenuPreview</c>, with a play script clicking through the panels).
/// <see cref="MenuMidGameScene"/> shows it with a player's progress part-way through.
/// </summary>
public sealed class MenuPreviewScene : IDevScene
{
    /// <inheritdoc />
    public string Name => "MenuPreview";

    /// <inheritdoc />
    public void Build(World world) => Stage(world);

    /// <summary>Builds the stage, the services and the object that shows the menu once the scene starts.</summary>
    internal static void Stage(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Place(world, "Audio", obj =>
        {
            obj.Attach<SoundSource>();
            obj.Attach<BKMusic>();
        });
        Place(world, "Language", obj => obj.Attach<LanguageManager>());
        Place(world, "HostBridge", obj => obj.Attach<ClientIdeMessage>());

        var sun = world.CreateObject("Sun");
        sun.LocalAngles = new Vector3(50f, -35f, 0f);
        sun.Attach<SunLight>();
        var look = world.CreateObject("Look").Attach<WorldLook>();
        look.SkyTop = new Rgba(0.29f, 0.6f, 0.95f);
        look.SkyHorizon = new Rgba(0.82f, 0.93f, 1f);
        look.FogColor = look.SkyHorizon;
        look.FogStart = 30f;
        look.FogEnd = 120f;

        var camera = world.CreateObject("Main Camera");
        camera.LocalPosition = new Vector3(0f, 2.4f, -6.5f);
        camera.LocalAngles = new Vector3(12f, 0f, 0f);
        var view = camera.Attach<ViewCamera>();
        view.Primary = true;
        view.FieldOfView = 45f;

        AddShape(world, "Ground", ShapeKind.Box, Rgba.FromBytes(0x9d, 0xdc, 0x7a), new Vector3(0f, -0.5f, 10f), new Vector3(80f, 1f, 80f), castsShadow: false);
        AddShape(world, "Stone", ShapeKind.Box, Rgba.FromBytes(0xf3, 0xe3, 0xb5), new Vector3(0f, 0.15f, 0.6f), new Vector3(2.4f, 0.3f, 2.4f), castsShadow: true);
        AddShape(world, "HillLeft", ShapeKind.Sphere, Rgba.FromBytes(0x7f, 0xcf, 0x6a), new Vector3(-9f, -2f, 22f), new Vector3(16f, 9f, 12f), castsShadow: false);
        AddShape(world, "HillRight", ShapeKind.Sphere, Rgba.FromBytes(0x8f, 0xd8, 0x70), new Vector3(11f, -3f, 26f), new Vector3(20f, 10f, 14f), castsShadow: false);

        var runner = world.CreateObject("Runner", null, active: false);
        runner.LocalPosition = new Vector3(0f, 0.3f, 0.6f);
        runner.LocalAngles = new Vector3(0f, 180f, 0f);
        runner.Attach<SkinModel>();
        runner.Active = true;

        world.CreateObject("Menu").Attach<MenuPreviewDirector>();
    }

    private static void Place(World world, string name, Action<SceneObject> attach)
    {
        var obj = world.CreateObject(name, null, active: false);
        attach(obj);
        obj.Active = true;
    }

    private static void AddShape(World world, string name, ShapeKind kind, Rgba color, Vector3 position, Vector3 scale, bool castsShadow)
    {
        var obj = world.CreateObject(name);
        obj.LocalPosition = position;
        obj.LocalScale = scale;
        var shape = obj.Attach<ShapeRenderer>();
        shape.Shape = kind;
        shape.Color = color;
        shape.CastsShadow = castsShadow;
    }

    /// <summary>Shows the main menu once the scene has started, as the menu scene's script does.</summary>
    private sealed class MenuPreviewDirector : Component
    {
        protected override void OnStarted() => UIManager.Of(World).ShowPanel<MainPanel>();
    }
}
