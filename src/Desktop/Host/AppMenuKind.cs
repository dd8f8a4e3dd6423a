namespace Tundra.Desktop.Host;

/// <summary>The kind of launcher entry a desktop keeps in the user's own applications menu.</summary>
public enum AppMenuKind
{
    /// <summary>A desktop entry file under the user's applications folder (Linux and other freedesktop systems).</summary>
    DesktopFile,

    /// <summary>An Internet-shortcut file in the user's Start-menu Programs folder (Windows).</summary>
    StartMenuShortcut,
}
