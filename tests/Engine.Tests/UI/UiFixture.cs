using System.Numerics;
using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.Timing;
using Tundra.Engine.UI;

namespace Tundra.Engine.Tests.UI;

/// <summary>A world with one canvas at a given screen size, and a mouse that can be moved, pressed and released.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720, float match = 0f, Vector2? reference = null)
    {
        World = new World(random: new SeededRandom(1));
        var screen = ScreenInfo.Of(World);
        screen.Width = width;
        screen.Height = height;
        System = UiSystem.Of(World);
        var canvasObject = World.CreateObject("Canvas");
        Canvas = canvasObject.Attach<UiCanvas>();
        Canvas.ReferenceResolution = reference ?? new Vector2(1280f, 720f);
        Canvas.Match = match;
        Root = Canvas.Rect;
    }

    public World World { get; }

    public UiSystem System { get; }

    public UiCanvas Canvas { get; }

    public UiRect Root { get; }

    /// <summary>A rectangle with an image, anchored at one point of the parent.</summary>
    public UiImage Box(string name, SceneObject? parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = World.CreateObject(name, parent ?? Root.Owner);
        var image = obj.Attach<UiImage>();
        image.Rect.Place(anchor, size, position);
        return image;
    }

    /// <summary>Runs one frame with the mouse at a user-interface point (y up) and the left button held or not.</summary>
    public void Frame(Vector2 screenPoint, bool down)
    {
        World.Input.BeginFrame();
        World.Input.SetPointer(System.ToWindow(screenPoint));
        World.Input.SetButton(PointerButton.Left, down);
        World.Tick(1f / 60f);
    }

    /// <summary>Presses and releases at a point over two frames.</summary>
    public void Click(Vector2 screenPoint)
    {
        Frame(screenPoint, true);
        Frame(screenPoint, false);
    }
}
