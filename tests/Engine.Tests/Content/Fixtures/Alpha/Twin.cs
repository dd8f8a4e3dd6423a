/*
 * Shares its simple name with Beta.Twin; only the namespace differs.
 */
using Tundra.Engine.Objects;

namespace Tundra.Engine.Tests.Content.Fixtures.Alpha;

public sealed class Twin : Component
{
}
