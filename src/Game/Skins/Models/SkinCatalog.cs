using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Content;
using Tundra.Engine.Resources;

namespace Tundra.Game.Skins.Models;

/// <summary>
/// The runner's content: the shared body (Models/Runner.json), the skins (Models/Skins.json) and the animation states
/// (Animations/Runner.json and its clips), read through the world's resource library (so a mounted bundle's files are
/// found too) by <see cref="RunnerContent"/>'s kinds. Loaded once per world and kept as a world service.
/// </summary>
public sealed class SkinCatalog
{
    /// <summary>The body's resource path.</summary>
    public const string BodyPath = "Models/Runner";

    /// <summary>The skin list's resource path.</summary>
    public const string SkinsPath = "Models/Skins";

    /// <summary>The runner's state set's resource path (its clips are the other files of its folder).</summary>
    public const string StatesPath = "Animations/Runner";

    private readonly Dictionary<string, Rgba>[] _palettes;

    private SkinCatalog(RunnerBody body, SkinLook[] skins, PoseStateSet states, Dictionary<string, Rgba>[] palettes)
    {
        Body = body;
        Skins = skins;
        States = states;
        _palettes = palettes;
    }

    /// <summary>The shared body.</summary>
    public RunnerBody Body { get; }

    /// <summary>The skins, index = id.</summary>
    public IReadOnlyList<SkinLook> Skins { get; }

    /// <summary>How many skins there are.</summary>
    public int Count => Skins.Count;

    /// <summary>The runner's animation states.</summary>
    public PoseStateSet States { get; }

    /// <summary>
    /// The catalog of <paramref name="world"/>: the service if one is set, else loaded from the world's resource library
    /// (or from the "assets" folder beside the executable when the world has none) and set as the service.
    /// </summary>
    /// <exception cref="ContentException">A runner file is missing or wrong.</exception>
    public static SkinCatalog Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var catalog = world.Services.Find<SkinCatalog>();
        if (catalog is null)
        {
            catalog = world.Services.Find<ResourceLibrary>() is { } library
                ? Load(library)
                : Load(Path.Combine(AppContext.BaseDirectory, "assets"));
            world.Services.Set(catalog);
        }

        return catalog;
    }

    /// <summary>Loads and checks the runner content of a content folder (the one holding <c>Resources/</c>).</summary>
    /// <exception cref="ContentException">A file is missing or wrong; the message names the file, the line and the field.</exception>
    public static SkinCatalog Load(string assetsFolder)
    {
        var library = new ResourceLibrary(assetsFolder, new ComponentRegistry());
        new RunnerContent().Register(library);
        return Load(library);
    }

    /// <summary>Loads and checks the runner content of <paramref name="library"/> (its kinds registered by <see cref="RunnerContent"/>).</summary>
    /// <exception cref="ContentException">A file is missing or wrong; the message names the file, the line and the field.</exception>
    public static SkinCatalog Load(ResourceLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var body = library.Load<RunnerBody>(BodyPath);
        var skins = library.Load<SkinBook>(SkinsPath).Skins;
        var states = library.Load<PoseStateSet>(StatesPath);
        CheckJoints(library, body, states);
        var palettes = new Dictionary<string, Rgba>[skins.Length];
        for (int i = 0; i < skins.Length; i++)
        {
            palettes[i] = PaletteOf(body, skins[i]);
        }

        return new SkinCatalog(body, skins, states, palettes);
    }

    /// <summary>The skin with this id, or skin 0 when the id is out of range (a damaged save must not hide the runner).</summary>
    public SkinLook Get(int id) => Skins[Contains(id) ? id : 0];

    /// <summary>True when <paramref name="id"/> is a skin number.</summary>
    public bool Contains(int id) => id >= 0 && id < Skins.Count;

    /// <summary>The colour of a part's colour text ("#hex" or a role) for a skin.</summary>
    public Rgba ColorOf(int skinId, string color)
    {
        if (color.StartsWith('#') && Rgba.TryParse(color, out var direct))
        {
            return direct;
        }

        return _palettes[Contains(skinId) ? skinId : 0].TryGetValue(color, out var rgba) ? rgba : Rgba.White;
    }

    /// <summary>A skin's palette: the body's colours with the skin's over them.</summary>
    internal static Dictionary<string, Rgba> PaletteOf(RunnerBody body, SkinLook skin)
    {
        var palette = new Dictionary<string, Rgba>(body.Colors, StringComparer.Ordinal);
        foreach (var (role, colour) in skin.Colors)
        {
            palette[role] = colour;
        }

        return palette;
    }

    // Every joint a clip moves must be a joint of the body; the error points at the clip file's joint.
    private static void CheckJoints(ResourceLibrary library, RunnerBody body, PoseStateSet states)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var joint in body.Joints)
        {
            names.Add(joint.Name);
        }

        foreach (var layer in states.Layers)
        {
            foreach (var state in layer.States)
            {
                foreach (var track in state.Clip.Tracks)
                {
                    if (names.Contains(track.Joint))
                    {
                        continue;
                    }

                    string clipPath = StatesPath[..(StatesPath.LastIndexOf('/') + 1)] + state.Clip.Name;
                    var document = library.ReadDocument(clipPath);
                    var joints = RunnerBodyReader.Key(document.Root, "joints");
                    throw document.Fail(RunnerBodyReader.Key(joints, track.Joint), "joints." + track.Joint,
                        $"the runner's body ({library.FindFile("Resources/" + BodyPath + ".json")?.DisplayName}) has no joint \"{track.Joint}\"");
                }
            }
        }
    }
}
