using System.Reflection;

namespace Tundra.Game;

/// <summary>The game's assembly, named by a type so the desktop and the tests reach it without spelling its name.</summary>
public static class GameAssembly
{
    /// <summary>The assembly holding the game's components and content types.</summary>
    public static Assembly Instance => typeof(GameAssembly).Assembly;
}
