/*
 * Shares its simple name with Alpha.Twin; only the namespace differs.
 */
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Content.Fixtures.Beta;

public sealed class Twin : Component
{
}
