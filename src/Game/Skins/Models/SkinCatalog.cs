using System.Text.Json;
using System.Text.Json.Serialization;
using Tundra.Engine;
using Tundra.Engine.Animation;
using Tundra.Engine.Content;
using Tundra.Engine.Resources;

namespace Tundra.Game.Skins.Models;

/// <summary>
/// The runner's content: the shared body (Models/Runner.json), the skins (Models/Skins.json) and the animation states
/// (Animations/Runner.json and its clips). Loaded once per world and kept as a world service.
/// </summary>
public sealed class SkinCatalog
{
    /// <summary>Body file, under the resources folder.</summary>
    public const string BodyFile = "Models/Runner.json";

    /// <summary>Skin list file, under the resources folder.</summary>
    public const string SkinsFile = "Models/Skins.json";

    /// <summary>Animation folder, under the resources folder.</summary>
    public const string AnimationFolder = "Animations";

    /// <summary>State set file, in the animation folder.</summary>
    public const string StatesFile = "Runner.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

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
    /// The catalog of <paramref name="world"/>: the service if one is set, else loaded from the first content root of the
    /// world's resource library (or the "assets" folder beside the executable) and set as the service.
    /// </summary>
    public static SkinCatalog Of(World world)
    {
        var catalog = world.Services.Find<SkinCatalog>();
        if (catalog is null)
        {
            var roots = world.Services.Find<ResourceLibrary>()?.Roots;
            string assets = roots is { Count: > 0 } ? roots[0].Folder : Path.Combine(AppContext.BaseDirectory, "assets");
            catalog = Load(Path.Combine(assets, "Resources"));
            world.Services.Set(catalog);
        }

        return catalog;
    }

    /// <summary>Loads and checks the runner content of a resources folder.</summary>
    /// <exception cref="ContentException">A file is missing or wrong; the message names the file and the field.</exception>
    public static SkinCatalog Load(string resourcesFolder)
    {
        string bodyPath = Path.Combine(resourcesFolder, BodyFile);
        string skinsPath = Path.Combine(resourcesFolder, SkinsFile);
        var body = Read<RunnerBody>(bodyPath);
        var skins = Read<SkinBook>(skinsPath).Skins;
        PoseStateSet states;
        try
        {
            states = PoseDataReader.LoadStateSet(Path.Combine(resourcesFolder, AnimationFolder), StatesFile);
        }
        catch (IOException e)
        {
            throw new ContentException($"{Path.Combine(resourcesFolder, AnimationFolder, StatesFile)}: {e.Message}", e);
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var joint in body.Joints)
        {
            Vector(joint.Position, bodyPath, $"joint '{joint.Name}' position");
            if (string.IsNullOrEmpty(joint.Name) || !names.Add(joint.Name))
            {
                throw new ContentException($"{bodyPath}: joint '{joint.Name}' is unnamed or named twice.");
            }

            if (joint.Parent is not null && !names.Contains(joint.Parent))
            {
                throw new ContentException($"{bodyPath}: joint '{joint.Name}' hangs from '{joint.Parent}', which is not an earlier joint.");
            }
        }

        foreach (string joint in states.Joints)
        {
            if (!names.Contains(joint))
            {
                throw new ContentException($"{bodyPath}: the animations move a joint '{joint}' that the body does not have.");
            }
        }

        var bodyPalette = Palette(body.Colors, null, bodyPath, "colors");

        if (skins.Length == 0)
        {
            throw new ContentException($"{skinsPath}: there are no skins.");
        }

        var palettes = new Dictionary<string, Rgba>[skins.Length];
        for (int i = 0; i < skins.Length; i++)
        {
            var skin = skins[i];
            string where = $"skin {i} ('{skin.Name}')";
            if (skin.Id != i)
            {
                throw new ContentException($"{skinsPath}: {where} has id {skin.Id}; ids must count up from 0 in list order.");
            }

            palettes[i] = Palette(skin.Colors, bodyPalette, skinsPath, where + " colors");
            var known = new HashSet<string>(names, StringComparer.Ordinal);
            foreach (var part in body.Parts)
            {
                known.Add(part.Name);
            }

            CheckParts(body.Parts, new HashSet<string>(names, StringComparer.Ordinal), palettes[i], skinsPath, where + " body");
            CheckParts(skin.Parts, known, palettes[i], skinsPath, where);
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

    private static T Read<T>(string path) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options)
                ?? throw new ContentException($"{path}: the file is empty.");
        }
        catch (JsonException e)
        {
            throw new ContentException($"{path}: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new ContentException($"{path}: {e.Message}", e);
        }
    }

    private static Dictionary<string, Rgba> Palette(Dictionary<string, string> colors, Dictionary<string, Rgba>? under, string path, string where)
    {
        var palette = under is null ? new Dictionary<string, Rgba>(StringComparer.Ordinal) : new Dictionary<string, Rgba>(under, StringComparer.Ordinal);
        foreach (var (role, text) in colors)
        {
            if (!Rgba.TryParse(text, out var rgba))
            {
                throw new ContentException($"{path}: {where}.{role} is '{text}', not a #rrggbb colour.");
            }

            palette[role] = rgba;
        }

        return palette;
    }

    private static void CheckParts(ModelPart[] parts, HashSet<string> known, Dictionary<string, Rgba> palette, string path, string where)
    {
        foreach (var part in parts)
        {
            string at = $"{where} part '{part.Name}'";
            if (string.IsNullOrEmpty(part.Name))
            {
                throw new ContentException($"{path}: {where} has a part without a name.");
            }

            if (!known.Contains(part.Parent))
            {
                throw new ContentException($"{path}: {at} hangs from '{part.Parent}', which is neither a joint nor an earlier part.");
            }

            Vector(part.Position, path, at + " position");
            Vector(part.Scale, path, at + " scale");
            Vector(part.Rotation, path, at + " rotation");
            if (!(part.Color.StartsWith('#') ? Rgba.TryParse(part.Color, out _) : palette.ContainsKey(part.Color)))
            {
                throw new ContentException($"{path}: {at} has colour '{part.Color}', which is neither #rrggbb nor a role of the palette.");
            }

            if (!known.Add(part.Name))
            {
                throw new ContentException($"{path}: {at} has the name of an earlier joint or part.");
            }
        }
    }

    private static void Vector(float[]? values, string path, string where)
    {
        if (values is null || values.Length != 3 || !float.IsFinite(values[0]) || !float.IsFinite(values[1]) || !float.IsFinite(values[2]))
        {
            throw new ContentException($"{path}: {where} must be three numbers [x, y, z].");
        }
    }
}
