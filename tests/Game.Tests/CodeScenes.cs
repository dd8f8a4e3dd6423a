using Tundra.Engine;
using Tundra.Engine.Scenes;

namespace Tundra.Game.Tests;

/// <summary>Scenes built by test code, by name.</summary>
internal sealed class CodeScenes : ISceneSource
{
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);

    public CodeScenes Add(string name, Action<World> build)
    {
        _scenes[name] = build;
        return this;
    }

    public bool Has(string name) => _scenes.ContainsKey(name);

    public void Build(string name, World world) => _scenes[name](world);

    /// <summary>Makes these the world's scenes and loads <paramref name="name"/> at the end of the next frame.</summary>
    public void Load(GameWorld game, string name)
    {
        game.World.Scenes.Source = this;
        game.World.Scenes.Load(name);
        game.Frames(1);
    }
}
