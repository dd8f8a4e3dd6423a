using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>Loads GLSL pairs from the content folder's Shaders/ and compiles them from memory.</summary>
internal static class ShaderFiles
{
    public static Shader Load(string assetsFolder, string name)
    {
        string folder = Path.Combine(assetsFolder, "Shaders");
        string vertex = File.ReadAllText(Path.Combine(folder, name + ".vs"));
        string fragment = File.ReadAllText(Path.Combine(folder, name + ".fs"));
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The shader '{name}' in {folder} did not compile; see the log for the driver's message.");
        }

        return shader;
    }
}
