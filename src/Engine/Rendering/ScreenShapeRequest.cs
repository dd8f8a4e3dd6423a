namespace Tundra.Engine.Rendering;

/// <summary>
/// The screen shape the game wants, asked through <see cref="Ask"/> and answered by the platform: a phone turns, a
/// desktop reshapes its window. The platform takes each new request once with <see cref="TryTake"/>; a run with nothing
/// to reshape (headless, tests) leaves it unanswered, which changes nothing.
/// </summary>
public sealed class ScreenShapeRequest
{
    private bool _unanswered;

    /// <summary>The shape asked for last (<see cref="ScreenShape.Any"/> until the game asks).</summary>
    public ScreenShape Wanted { get; private set; } = ScreenShape.Any;

    /// <summary>The world's request (made on first use).</summary>
    public static ScreenShapeRequest Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Get<ScreenShapeRequest>();
    }

    /// <summary>True when a screen of <paramref name="width"/> × <paramref name="height"/> already has <paramref name="shape"/>.</summary>
    public static bool Fits(ScreenShape shape, int width, int height) => shape switch
    {
        ScreenShape.Landscape => width >= height,
        ScreenShape.Portrait => height >= width,
        _ => true,
    };

    /// <summary>Asks for <paramref name="shape"/>; it replaces a request not taken yet.</summary>
    public void Ask(ScreenShape shape)
    {
        Wanted = shape;
        _unanswered = true;
    }

    /// <summary>The shape asked for since the last take, once; false when nothing new was asked.</summary>
    public bool TryTake(out ScreenShape shape)
    {
        shape = Wanted;
        if (!_unanswered)
        {
            return false;
        }

        _unanswered = false;
        return true;
    }
}
