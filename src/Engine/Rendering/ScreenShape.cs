namespace Tundra.Engine.Rendering;

/// <summary>The shape a game asks its screen to have.</summary>
public enum ScreenShape
{
    /// <summary>Whatever shape the screen has: wider, taller or square.</summary>
    Any,

    /// <summary>Wider than tall (a square screen counts).</summary>
    Landscape,

    /// <summary>Taller than wide (a square screen counts).</summary>
    Portrait,
}
