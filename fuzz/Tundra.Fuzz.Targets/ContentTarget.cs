using System.Reflection;
using System.Text.Json;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Audio;
using Tundra.Engine.Content;
using Tundra.Engine.Resources;
using Tundra.Engine.Scenes;
using Tundra.Engine.Timing;
using Tundra.Game;
using Tundra.Game.Skins.Models;

namespace Tundra.Fuzz.Targets;

/// <summary>
/// The content loader: one file of a kind named on the input's first line, the rest its JSON, read through the
/// resource library as the game reads it (a root of its own in front of the game's assets, so includes, clips and the
/// runner's body are the real ones) and built asleep as the content check builds it. The loader's refusal is a
/// <see cref="ContentException"/>, made of bad JSON or a bad value at most: any other exception, on its own or inside
/// one, is a crash.
/// </summary>
/// <remarks>
/// Kinds: <c>scene</c> (a scene), <c>tree</c> (an object-tree resource, as panels and templates are), <c>sound</c>,
/// <c>clip</c> and <c>states</c> (a sound recipe, a pose clip, the runner's state set), <c>body</c> and <c>skins</c>
/// (the runner's body and skin list), <c>build</c> (the scene list). An unknown kind is read as a scene.
/// </remarks>
public sealed class ContentTarget : IFuzzTarget
{
    private const string SceneName = "FuzzScene";

    private readonly string _root = FuzzFolder.Fresh("content");
    private readonly ResourceLibrary _library;

    /// <summary>A library over a scratch root and then the game's assets (<see cref="AssetsFolder"/>).</summary>
    public ContentTarget()
    {
        Assembly[] assemblies = [typeof(World).Assembly, typeof(GameAssembly).Assembly, typeof(Desktop.Scripts.ScriptParser).Assembly];
        _library = new ResourceLibrary(_root, ComponentRegistry.Scan(assemblies), "fuzz");
        _library.Mount(AssetsFolder(), "assets");
        SoundClipResources.Register(_library);
        PoseResources.Register(_library);
        foreach (var type in assemblies.SelectMany(static a => a.GetTypes()).OrderBy(static t => t.FullName, StringComparer.Ordinal))
        {
            if (type.IsClass && !type.IsAbstract && typeof(IResourceKinds).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null)
            {
                ((IResourceKinds)Activator.CreateInstance(type)!).Register(_library);
            }
        }
    }

    /// <inheritdoc />
    public string Name => "content";

    /// <summary>
    /// The game's assets: <c>TUNDRA_ASSETS</c> when set, else the <c>assets</c> folder beside the program (where the
    /// desktop's build puts it), else the checkout's.
    /// </summary>
    public static string AssetsFolder()
    {
        if (Environment.GetEnvironmentVariable("TUNDRA_ASSETS") is { Length: > 0 } set)
        {
            return set;
        }

        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string assets = Path.Combine(folder.FullName, "assets");
            if (File.Exists(Path.Combine(assets, "Scenes", "build.json")))
            {
                return assets;
            }
        }

        throw new DirectoryNotFoundException("the game's assets were not found; set TUNDRA_ASSETS");
    }

    /// <inheritdoc />
    public bool Run(ReadOnlySpan<byte> input)
    {
        var (kind, text) = FuzzInput.HeadAndRest(input);
        FuzzFolder.Empty(_root);
        _library.ClearCache();
        var holder = new World(random: new SeededRandom(1)).CreateObject("ContentCheck", null, active: false);
        try
        {
            switch (kind)
            {
                case "tree":
                    Write("Resources/Fuzz/Tree.json", text);
                    _library.Load("Fuzz/Tree").Instantiate(holder.World, holder);
                    break;
                case "sound":
                    Write("Resources/Sounds/Fuzz.json", text);
                    _library.Load<SoundClip>("Sounds/Fuzz");
                    break;
                case "clip":
                    Write("Resources/Animations/Fuzz/Clip.json", text);
                    _library.Load<PoseClip>("Animations/Fuzz/Clip");
                    break;
                case "states":
                    Write("Resources/" + SkinCatalog.StatesPath + ".json", text);
                    _library.Load<PoseStateSet>(SkinCatalog.StatesPath);
                    break;
                case "body":
                    Write("Resources/" + SkinCatalog.BodyPath + ".json", text);
                    _library.Load<RunnerBody>(SkinCatalog.BodyPath);
                    break;
                case "skins":
                    Write("Resources/" + SkinCatalog.SkinsPath + ".json", text);
                    _library.Load<SkinBook>(SkinCatalog.SkinsPath);
                    break;
                case "build":
                    SceneList.Parse(text, "fuzz/Scenes/build.json");
                    break;
                default:
                    Write($"Scenes/{SceneName}.json", text);
                    _library.BuildScene(SceneName, holder.World, holder);
                    break;
            }

            return true;
        }
        catch (ContentException e) when (IsRefusal(e))
        {
            return false;
        }
    }

    // A refusal is content errors all the way down: bad JSON, a value that does not parse.
    private static bool IsRefusal(Exception e)
    {
        for (Exception? at = e; at is not null; at = at.InnerException)
        {
            if (at is not (ContentException or JsonException or FormatException))
            {
                return false;
            }
        }

        return true;
    }

    private void Write(string relative, string text)
    {
        string full = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
