using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.Timing;
using Tundra.Engine.UI;
using Tundra.Game.Input;

namespace Tundra.Game.Tests.Input;

/// <summary>
/// A world with one canvas over a 1280×720 screen (canvas units are pixels unless the screen is bigger), where sticks
/// are laid out on named areas, and input is set for one frame at a time: the mouse, fingers, keys.
/// </summary>
internal sealed class StickStage
{
    public const float Frame = 1f / 60f;

    public StickStage(int width = 1280, int height = 720)
    {
        World = new World(random: new SeededRandom(1));
        var screen = ScreenInfo.Of(World);
        screen.Width = width;
        screen.Height = height;
        System = UiSystem.Of(World);
        Canvas = World.CreateObject("Canvas").Attach<UiCanvas>();
        Canvas.ReferenceResolution = new Vector2(1280f, 720f);
        Canvas.Match = 0f;
    }

    public World World { get; }

    public UiSystem System { get; }

    public UiCanvas Canvas { get; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => Canvas.CurrentScale;

    /// <summary>
    /// A stick on an area named <paramref name="area"/> covering the left or right half of the screen, its base
    /// (radius 100 canvas units) resting with its centre at <paramref name="rest"/> from the area's lower-left corner.
    /// </summary>
    public T Stick<T>(string area, bool right, Vector2 rest, Action<T>? setUp = null) where T : JoystickWebGL, new()
    {
        var areaImage = Image(area, Canvas.Owner, new Vector2(right ? 0.75f : 0.25f, 0.5f), new Vector2(640f, 720f), Vector2.Zero);
        areaImage.Color = Rgba.Clear;
        var background = Image("Background", areaImage.Owner, Vector2.Zero, new Vector2(200f, 200f), rest);
        background.CatchesPointer = false;
        var knob = Image("Handle", background.Owner, new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), Vector2.Zero);
        knob.CatchesPointer = false;
        var stick = areaImage.Owner.Attach<T>();
        stick.background = background.Rect;
        stick.handle = knob.Rect;
        setUp?.Invoke(stick);
        return stick;
    }

    public UiImage Image(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var image = World.CreateObject(name, parent).Attach<UiImage>();
        image.Rect.Place(anchor, size, position);
        return image;
    }

    /// <summary>Screen pixels (y up) of a point given in canvas units from the screen's lower-left corner.</summary>
    public Vector2 At(float x, float y) => new Vector2(x, y) * Scale;

    /// <summary>Runs a frame with nothing pressed (lets components start).</summary>
    public void Idle() => Tick(static input => input.SetTouches([]));

    /// <summary>Runs a frame with the mouse at a screen point (y up), the left button down or up.</summary>
    public void Mouse(Vector2 screenPoint, bool down) => Tick(input =>
    {
        input.SetPointer(System.ToWindow(screenPoint));
        input.SetButton(PointerButton.Left, down);
        input.SetTouches([]);
    });

    /// <summary>Runs a frame with these fingers down (screen points, y up), in this order.</summary>
    public void Fingers(params (int Id, Vector2 ScreenPoint)[] fingers) => Tick(input =>
    {
        var contacts = new TouchContact[fingers.Length];
        for (int i = 0; i < fingers.Length; i++)
        {
            contacts[i] = new TouchContact(fingers[i].Id, System.ToWindow(fingers[i].ScreenPoint));
        }

        input.SetTouches(contacts);
    });

    /// <summary>Runs a frame with these keys held.</summary>
    public void Keys(params Key[] keys) => Tick(input =>
    {
        foreach (var key in keys)
        {
            input.SetKey(key, true);
        }

        input.SetTouches([]);
    });

    /// <summary>Runs a frame after <paramref name="feed"/> set this frame's input (keys are let go first).</summary>
    public void Tick(Action<PlayerInput> feed)
    {
        var input = World.Input;
        input.BeginFrame();
        foreach (var key in Enum.GetValues<Key>())
        {
            input.SetKey(key, false);
        }

        feed(input);
        World.Tick(Frame);
    }
}
