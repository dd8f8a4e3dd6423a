namespace Tundra.Game.Core;

/// <summary>How many levels each mode has, and which of the running mode's levels is the dash.</summary>
public static class GameLevels
{
    /// <summary>Levels per mode; the progress of a mode never reads more.</summary>
    public const int PerMode = 4;

    /// <summary>The running mode's last level is the dash.</summary>
    public const int Dash = PerMode;

    /// <summary>The running mode's last color-floor level, the one before the dash.</summary>
    public const int LastColorFloor = Dash - 1;

    /// <summary>An open-level count as it is played: at least level 1 is open, at most every level.</summary>
    public static int Clamp(int count) => Math.Clamp(count, 1, PerMode);
}
