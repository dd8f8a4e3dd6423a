/*
 * Presents several scene sources as one, for callers that know only a single source. Each call
 * walks them in the order given and goes to the first whose Has accepts the name, so an earlier
 * source hides a later one's scene of the same name.
 */
using Tundra.Engine;
using Tundra.Engine.Scenes;

namespace Tundra.Desktop.Shell;

/// <summary>Several scene sources asked in order; the first that has a name builds it.</summary>
public sealed class CompositeSceneSource(params ISceneSource[] sources) : ISceneSource
{
    private readonly ISceneSource[] _sources = sources;

    /// <inheritdoc />
    public bool Has(string name)
    {
        foreach (var source in _sources)
        {
            if (source.Has(name))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public void Build(string name, World world)
    {
        foreach (var source in _sources)
        {
            if (source.Has(name))
            {
                source.Build(name, world);
                return;
            }
        }

        throw new InvalidOperationException($"No scene source has '{name}'.");
    }

    /// <inheritdoc />
    public void Prepare(string name)
    {
        // A name that no source has is passed over here without an error; Build is the call that
        // throws for it.
        foreach (var source in _sources)
        {
            if (source.Has(name))
            {
                source.Prepare(name);
                return;
            }
        }
    }
}
