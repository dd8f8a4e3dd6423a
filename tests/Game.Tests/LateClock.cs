using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Timing;

namespace Tundra.Game.Tests;

/// <summary>Starts a world's clocks late, as if it had run that long, through the engine's internal test hook.</summary>
internal static class LateClock
{
    private static readonly MethodInfo _startAt = typeof(Timekeeper).GetMethod("StartAt", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingMethodException(nameof(Timekeeper), "StartAt");

    /// <summary>Sets the clocks of <paramref name="world"/>, before its first frame, to <paramref name="seconds"/>.</summary>
    public static void Start(World world, double seconds)
    {
        try
        {
            _startAt.Invoke(world.Time, [seconds]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }
}
