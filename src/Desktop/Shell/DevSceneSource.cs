using System.Reflection;
using Tundra.Desktop.Dev;
using Tundra.Engine;
using Tundra.Engine.Scenes;

namespace Tundra.Desktop.Shell;

/// <summary>The developer scenes built in code: every <see cref="IDevScene"/> of this assembly, loadable only when enabled.</summary>
public sealed class DevSceneSource : ISceneSource
{
    private readonly Dictionary<string, IDevScene> _scenes = new(StringComparer.Ordinal);

    /// <summary>Finds the developer scenes in <paramref name="assembly"/> (this one when null).</summary>
    public DevSceneSource(bool enabled, Assembly? assembly = null)
    {
        Enabled = enabled;
        foreach (var type in (assembly ?? typeof(DevSceneSource).Assembly).GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IDevScene).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            {
                continue;
            }

            var scene = (IDevScene)Activator.CreateInstance(type)!;
            _scenes.TryAdd(scene.Name, scene);
        }
    }

    /// <summary>True when <c>--dev</c> was given; otherwise no developer scene loads.</summary>
    public bool Enabled { get; }

    /// <summary>Every developer scene's name, enabled or not.</summary>
    public IEnumerable<string> Names => _scenes.Keys;

    /// <summary>True when a developer scene of this name exists, enabled or not.</summary>
    public bool Knows(string name) => _scenes.ContainsKey(name);

    /// <inheritdoc />
    public bool Has(string name) => Enabled && _scenes.ContainsKey(name);

    /// <inheritdoc />
    public void Build(string name, World world) => _scenes[name].Build(world);
}
