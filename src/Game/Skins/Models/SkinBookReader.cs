using Tundra.Engine.Content;
using Tundra.Engine.Resources;

namespace Tundra.Game.Skins.Models;

/// <summary>
/// Reads and checks the skin list (Models/Skins.json) against the body: ids counting up from 0, accessory parts hung
/// from the rig's joints and parts, and every colour role a part uses present in each skin's palette (the body's colours
/// under the skin's). Each error names the file, the line and the field.
/// </summary>
public static class SkinBookReader
{
    /// <summary>Reads the skins of <paramref name="document"/>; the body comes from <paramref name="library"/>.</summary>
    /// <exception cref="ContentException">A field or a skin is wrong, or the body cannot be read.</exception>
    public static SkinBook Read(ResourceLibrary library, ContentDocument document)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(document);
        var book = library.Fields.Read<SkinBook>(document);
        var body = library.Load<RunnerBody>(SkinCatalog.BodyPath);
        var written = RunnerBodyReader.Items(document.Root, "skins");
        if (book.Skins.Length == 0)
        {
            throw document.Fail(RunnerBodyReader.Key(document.Root, "skins"), "skins", "there are no skins");
        }

        var rig = new HashSet<string>(StringComparer.Ordinal);
        foreach (var joint in body.Joints)
        {
            rig.Add(joint.Name);
        }

        foreach (var part in body.Parts)
        {
            rig.Add(part.Name);
        }

        for (int i = 0; i < book.Skins.Length; i++)
        {
            var skin = book.Skins[i];
            var at = written[i];
            string field = $"skins[{i}]";
            if (skin.Id != i)
            {
                throw document.Fail(RunnerBodyReader.Key(at, "id"), field + ".id", $"skin \"{skin.Name}\" has id {skin.Id}; ids count up from 0 in list order");
            }

            var palette = SkinCatalog.PaletteOf(body, skin);
            foreach (var part in body.Parts)
            {
                if (!HasColour(part, palette))
                {
                    throw document.Fail(RunnerBodyReader.Key(at, "colors"), field + ".colors", $"skin \"{skin.Name}\" has no colour \"{part.Color}\", which the body part \"{part.Name}\" uses");
                }
            }

            var parts = RunnerBodyReader.Items(at, "parts");
            RunnerBodyReader.CheckParts(skin.Parts, parts, new HashSet<string>(rig, StringComparer.Ordinal), document, field + ".parts");
            for (int p = 0; p < skin.Parts.Length; p++)
            {
                if (!HasColour(skin.Parts[p], palette))
                {
                    throw document.Fail(RunnerBodyReader.Key(parts[p], "color"), $"{field}.parts[{p}].color", $"\"{skin.Parts[p].Color}\" is neither \"#rrggbb\" nor a colour of the skin's palette");
                }
            }
        }

        return book;
    }

    private static bool HasColour(ModelPart part, Dictionary<string, Tundra.Engine.Rgba> palette) =>
        part.Color.StartsWith('#') ? Tundra.Engine.Rgba.TryParse(part.Color, out _) : palette.ContainsKey(part.Color);
}
