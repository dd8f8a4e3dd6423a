namespace Tundra.Desktop.Host;

/// <summary>Which host answers the bridge.</summary>
public enum ShellKind
{
    /// <summary>Windowed runs: overlays for videos, toasts and the policy.</summary>
    Desktop,

    /// <summary>Headless runs and play scripts: records every request and answers what the script says.</summary>
    Scripted,
}
