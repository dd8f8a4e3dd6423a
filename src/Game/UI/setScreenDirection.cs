using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;

namespace Tundra.Game.UI;

/// <summary>
/// Switches the screen's orientation: landscape or portrait. On a phone the screen turns; on a desktop the window takes
/// the shape (<see cref="ScreenShapeRequest"/>). Scene data binds the instance operations to controls, or names the
/// shape its screen is laid out for in <see cref="askAtStart"/>; code may call the class-wide ones with its world.
/// </summary>
public sealed class setScreenDirection : Component
{
    /// <summary>The shape asked for when the object starts (level data); <see cref="ScreenShape.Any"/> asks nothing.</summary>
    public ScreenShape askAtStart = ScreenShape.Any;

    /// <summary>Landscape, turning between both landscape sides.</summary>
    public static void setLandscape(World world) => ScreenShapeRequest.Of(world).Ask(ScreenShape.Landscape);

    /// <summary>Portrait, upright only.</summary>
    public static void setPortrait(World world) => ScreenShapeRequest.Of(world).Ask(ScreenShape.Portrait);

    /// <summary>Landscape, as <see cref="setLandscape(World)"/>, for a control.</summary>
    public void setLandscape() => setLandscape(World);

    /// <summary>Portrait, as <see cref="setPortrait(World)"/>, for a control.</summary>
    public void setPortrait() => setPortrait(World);

    /// <summary>Either landscape side and no portrait: on a desktop, a landscape window.</summary>
    public void OtherCode() => ScreenShapeRequest.Of(World).Ask(ScreenShape.Landscape);

    /// <inheritdoc />
    protected override void OnStarted()
    {
        if (askAtStart == ScreenShape.Landscape)
        {
            setLandscape();
        }
        else if (askAtStart == ScreenShape.Portrait)
        {
            setPortrait();
        }
    }
}
