namespace Tundra.Game.Bridge;

/// <summary>The host platform; the member names are the wire form. <see cref="Null"/> (7), not 0, means not recognised.</summary>
public enum Platform
{
    Android = 0,
    Ios = 1,
    WebGL = 2,
    Ohmo = 3,
    Rpk = 4,
    Ohter = 5,
    Pc = 6,

    /// <summary>Not recognised.</summary>
    Null = 7,
}
