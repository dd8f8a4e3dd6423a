using System.Numerics;
using Tundra.Engine.Rendering;

namespace Tundra.Engine.UI;

/// <summary>
/// An element that shows a small world of its own (a model, a light, a camera) drawn into its rectangle: a window into
/// a separate <see cref="World"/> that lives and is stepped with the element, on the unscaled clock. The desktop draws
/// that world into a picture of the element's size each frame; without a window nothing is drawn, and the small world
/// still steps, so what happens in it does not depend on being seen.
/// </summary>
public sealed class UiWorldView : UiElement
{
    private World? _world;

    /// <summary>Window pixels per element unit at the last draw list: what the desktop sizes the picture by.</summary>
    public float PixelScale { get; private set; } = 1f;

    /// <summary>The small world, made with the element (with the host world's clock, so stamps read alike).</summary>
    public World ViewWorld => _world ??= MakeWorld();

    /// <summary>Frames the small world has been stepped.</summary>
    public long Steps { get; private set; }

    /// <summary>
    /// Sizes the small world's screen to the picture about to be drawn (<paramref name="width"/> × <paramref name="height"/>
    /// pixels), so its camera's aspect matches the element.
    /// </summary>
    public void SizePicture(int width, int height)
    {
        var screen = ScreenInfo.Of(ViewWorld);
        screen.Width = Math.Max(1, width);
        screen.Height = Math.Max(1, height);
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        ViewWorld.Tick(Time.RealFrameSeconds);
        Steps++;
    }

    /// <inheritdoc />
    protected internal override void Emit(UiDrawList list, UiDrawCommand command, UiSystem system)
    {
        command.Color = DrawColor(command.Color.A);
        if (command.Color.A <= 0f || command.Size.X <= 0f || command.Size.Y <= 0f)
        {
            return;
        }

        PixelScale = command.PixelScale;
        command.Kind = UiDrawKind.WorldView;
        command.View = this;
        command.Sprite = -1;
        list.Add(command);
    }

    private World MakeWorld() => new(World.Clock, World.Random);
}
