/*
 * Fails to load unless content sets "key"; the initializer does not count.
 */
using Tundra.Engine.Content;
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Content.Fixtures;

public sealed class Needy : Component
{
    [ContentRequired]
    public string Key = "";

    public float Optional;
}
