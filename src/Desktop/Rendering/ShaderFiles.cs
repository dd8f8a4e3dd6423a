using Raylib_cs;
using Tundra.Engine.Platform;

namespace Tundra.Desktop.Rendering;

/// <summary>Loads GLSL pairs from the content folder's Shaders/ and compiles them from memory.</summary>
internal static class ShaderFiles
{
    // Our shaders are a few kilobytes of source; anything near this is not a shader.
    private const long MaxShaderBytes = 1024 * 1024;

    public static Shader Load(string assetsFolder, string name) => Load(assetsFolder, name, name);

    /// <summary>The vertex shader <paramref name="vertexName"/>.vs with the fragment shader <paramref name="fragmentName"/>.fs.</summary>
    public static Shader Load(string assetsFolder, string vertexName, string fragmentName)
    {
        string folder = Path.Combine(assetsFolder, "Shaders");
        string name = vertexName == fragmentName ? vertexName : vertexName + "+" + fragmentName;
        string vertex = BoundedFile.ReadAllText(Path.Combine(folder, vertexName + ".vs"), MaxShaderBytes);
        string fragment = BoundedFile.ReadAllText(Path.Combine(folder, fragmentName + ".fs"), MaxShaderBytes);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException($"The shader '{name}' in {folder} did not compile; see the log for the driver's message.");
        }

        GpuTally.Add(GpuKind.Shader);
        return shader;
    }
}
