namespace Tundra.Engine;

/// <summary>
/// The one process-wide pointer the engine keeps: the world the host (the desktop's launcher) is running. It exists
/// only for names that content or old callers reach without a world in hand; engine and game code always take the world
/// they belong to, so two worlds in one process (tests, a preview beside a game) never see each other's state.
/// </summary>
/// <remarks>Only the host sets it, and it clears it again when its run ends. Read on the main thread.</remarks>
public static class HostedWorld
{
    private static World? _current;

    /// <summary>The world being run by the host, or null outside a host run.</summary>
    public static World? Current => _current;

    /// <summary>The host's run begins with <paramref name="world"/>.</summary>
    public static void Begin(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _current = world;
    }

    /// <summary>The host's run of <paramref name="world"/> ends; a later run's world is left alone.</summary>
    public static void End(World world)
    {
        if (ReferenceEquals(_current, world))
        {
            _current = null;
        }
    }
}
