namespace Tundra.Engine.Platform;

/// <summary>The desktop system families whose folder conventions the game follows.</summary>
public enum OsKind
{
    /// <summary>Linux and other Unix-likes that follow the XDG base directory rules.</summary>
    Linux = 0,

    /// <summary>Windows.</summary>
    Windows = 1,

    /// <summary>macOS.</summary>
    MacOS = 2,
}
