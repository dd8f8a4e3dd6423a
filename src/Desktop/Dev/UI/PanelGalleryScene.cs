using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Audio;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;

namespace Tundra.Desktop.Dev.UI;

/// <summary>
/// One game panel at a time over a plain sky, to look at and press: the level-end, pause, settings, exit, logout and
/// sidebar panels. 1 to 7 (or ← and →) pick the panel, Space shows it again; the panel's own buttons act as in the game.
/// The scene carries the sound, language and bridge services the first scene would.
/// </summary>
public sealed class PanelGalleryScene : IDevScene
{
    /// <inheritdoc />
    public string Name => "PanelGallery";

    /// <inheritdoc />
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Services(world);

        var canvasObject = world.CreateObject("GalleryCanvas");
        var canvas = canvasObject.Attach<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.Match = 0.5f;

        // Below the panels' canvas (draw order 0).
        canvas.DrawOrder = -10;
        var sky = UiFactory.Image(canvasObject, "Sky", "Backgrounds/Sky", new Vector2(0.5f, 0.5f), Vector2.Zero);
        sky.Rect.Stretch();
        sky.CatchesPointer = false;
        var spots = new (Vector2 Anchor, float Size, float Alpha)[]
        {
            (new(0.12f, 0.8f), 300f, 0.45f), (new(0.85f, 0.7f), 380f, 0.4f), (new(0.3f, 0.15f), 460f, 0.3f), (new(0.78f, 0.2f), 320f, 0.35f),
        };
        foreach (var (anchor, size, alpha) in spots)
        {
            var cloud = UiFactory.Image(canvasObject, "Cloud", "Ui/Glow", anchor, new Vector2(size, size * 0.6f));
            cloud.Color = new Rgba(1f, 1f, 1f, alpha);
            cloud.CatchesPointer = false;
        }

        var hint = UiFactory.Text(canvasObject, "Hint", "", 22f, Rgba.White, new Vector2(0.5f, 0f), new Vector2(1200f, 36f), new Vector2(0f, 26f));
        hint.OutlineColor = Rgba.FromBytes(0x2a, 0x55, 0x8c);
        hint.OutlineWidth = 2f;
        canvasObject.Attach<PanelGalleryDriver>().Hint = hint;
    }

    private static void Services(World world)
    {
        var audio = world.CreateObject("Audio", null, active: false);
        var music = audio.Attach<SoundSource>();
        music.Clip = AudioService.Of(world).FindClip("Sounds/Music/BGM");
        music.Loop = true;
        audio.Attach<BKMusic>();
        audio.Active = true;
        world.CreateObject("Language").Attach<LanguageManager>();
        var bridge = world.CreateObject("HostBridge", null, active: false);
        bridge.Attach<ClientIdeMessage>();
        bridge.Active = true;
    }
}
