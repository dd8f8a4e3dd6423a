using System.Text.Json;
using Tundra.Engine.Content;

namespace Tundra.Engine.Scenes;

/// <summary>The build list: scene names by index, read from a JSON array of names (comments allowed).</summary>
public sealed class SceneList
{
    private readonly string[] _names;

    /// <summary>Makes a list of the given scene names in index order.</summary>
    public SceneList(IEnumerable<string> names) => _names = [.. names];

    /// <summary>The scene names in index order.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The index of <paramref name="name"/>, or -1.</summary>
    public int IndexOf(string name) => Array.IndexOf(_names, name);

    /// <summary>Reads a build list such as <c>["PrivacyGate", "StartScene", "MainScene"]</c> or <c>{"scenes": [...]}</c>.</summary>
    /// <exception cref="ContentException">The text is not such a list; the message names <paramref name="fileName"/>.</exception>
    public static SceneList Parse(string json, string fileName)
    {
        var document = ContentJson.Parse(json, fileName);
        var array = document.Root;
        if (array.ValueKind == JsonValueKind.Object && array.TryGetProperty("scenes", out var inner))
        {
            array = inner;
        }

        if (array.ValueKind != JsonValueKind.Array)
        {
            throw document.Fail(array, null, $"expected a list of scene names, found {ContentErrors.Describe(array)}");
        }

        var names = new List<string>();
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
            {
                throw document.Fail(item, $"[{i}]", $"expected a scene name, found {ContentErrors.Describe(item)}");
            }

            var name = item.GetString()!;
            if (names.Contains(name))
            {
                throw document.Fail(item, $"[{i}]", $"scene \"{name}\" is listed twice");
            }

            names.Add(name);
            i++;
        }

        return new SceneList(names);
    }
}
