using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Scenes;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The scene a run starts in, or why there is none: a name nobody knows is a bad option; an empty build list or a
/// listed scene without its file (the start scene or any later one) is missing content.
/// </summary>
/// <param name="Scene">The start scene's name (meaningless when <paramref name="Problem"/> is set).</param>
/// <param name="Code">The exit code when <paramref name="Problem"/> is set.</param>
/// <param name="Problem">Why the run cannot start, or null.</param>
internal sealed record StartSceneChoice(string Scene, int Code, string? Problem)
{
    /// <summary>Chooses from <paramref name="world"/>'s build list and the scenes of <paramref name="source"/>.</summary>
    public static StartSceneChoice Choose(World world, ISceneSource source, DevSceneSource dev, string? asked)
    {
        var names = world.Scenes.List.Names;
        if (names.FirstOrDefault(name => !source.Has(name)) is { } missing)
        {
            return new(missing, ExitCodes.StartFailed, $"The build list (Scenes/build.json) names {Quoting.Quote(missing)}, but its scene file Scenes/{Quoting.Escape(missing)}.json is missing.");
        }

        string scene = asked ?? (names.Count > 0 ? names[0] : "");
        if (scene.Length == 0)
        {
            return new(scene, ExitCodes.StartFailed, "The build list (Scenes/build.json) has no scenes and no --scene was given.");
        }

        if (source.Has(scene))
        {
            return new(scene, ExitCodes.Success, null);
        }

        if (dev.Knows(scene))
        {
            return new(scene, ExitCodes.Usage, $"{Quoting.Quote(scene)} is a developer scene: add --dev to load it.");
        }

        string known = string.Join(", ", dev.Enabled ? names.Concat(dev.Names) : names);
        return new(scene, ExitCodes.Usage, $"There is no scene {Quoting.Quote(scene)}. Scenes: {(known.Length == 0 ? "none" : known)}.");
    }

    /// <summary>
    /// True when the build list in <paramref name="assets"/> reads and names only scenes with files, and the scene asked
    /// for is one of them or a developer scene of an enabled run: what <see cref="Choose"/> would find, told from the
    /// files alone, before the content is read.
    /// </summary>
    public static bool SurelyExists(string assets, DevSceneSource dev, string? asked)
    {
        string folder = Path.Combine(assets, "Scenes");
        SceneList list;
        try
        {
            list = SceneList.Parse(File.ReadAllText(Path.Combine(folder, "build.json")), "Scenes/build.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            return false;
        }

        if (list.Names.Count == 0 || list.Names.Any(name => !File.Exists(Path.Combine(folder, name + ".json"))))
        {
            return false;
        }

        return asked is not { } scene || list.Names.Contains(scene) || dev.Has(scene) || File.Exists(Path.Combine(folder, scene + ".json"));
    }
}
