using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Scenes;

namespace Tundra.Desktop.Shell;

/// <summary>What a caller may put in place of the defaults of a run (tests run the game in-process with these).</summary>
public sealed class LauncherSetup
{
    /// <summary>The content folder; null finds it beside the executable or in the checkout.</summary>
    public string? AssetsFolder { get; init; }

    /// <summary>Scenes to build in place of the content's (developer scenes still come after them).</summary>
    public ISceneSource? Scenes { get; init; }

    /// <summary>The build list in place of <c>Scenes/build.json</c>.</summary>
    public SceneList? SceneList { get; init; }

    /// <summary>Where problems (script failures, bad scripts) go; null for standard error.</summary>
    public TextWriter? Error { get; init; }

    /// <summary>Where a run's figures go (the monkey's); null for standard output.</summary>
    public TextWriter? Output { get; init; }

    /// <summary>False leaves the engine log as it is (tests share one process and one log).</summary>
    public bool ConfigureLog { get; init; } = true;

    /// <summary>Assemblies holding play-script commands; null for this one.</summary>
    public IReadOnlyList<Assembly>? ScriptAssemblies { get; init; }

    /// <summary>Called once the world, store and scenes are set up, before the start scene loads.</summary>
    public Action<World>? WorldReady { get; init; }

    /// <summary>Called after the run with the world as it ended, before the store is flushed.</summary>
    public Action<World>? Finished { get; init; }
}
