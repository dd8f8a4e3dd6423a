/*
 * Tests the registry that maps component names in content files to classes. Classes enter it by
 * hand through Add or in bulk through Scan, and the tests check both ways, including the errors
 * for clashing names and for types that content cannot create. The test assembly deliberately
 * holds two classes named Twin in different namespaces.
 */
using Tundra.Engine.Content;
using Tundra.Engine.Objects;
using Tundra.Engine.Tests.Content.Fixtures;

namespace Tundra.Engine.Tests.Content;

public sealed class ComponentRegistryTests
{
    [Fact]
    public void Two_classes_with_one_name_fail_naming_both()
    {
        // Names leave out the namespace, so the second Add clashes, and the message gives both
        // full names.
        var error = Assert.Throws<ContentException>(() => new ComponentRegistry().Add<Fixtures.Alpha.Twin>().Add<Fixtures.Beta.Twin>());

        Assert.Equal(
            "Component name \"Twin\" is used by both Tundra.Engine.Tests.Content.Fixtures.Alpha.Twin and Tundra.Engine.Tests.Content.Fixtures.Beta.Twin; rename one.",
            error.Message);
    }

    [Fact]
    public void Scanning_an_assembly_with_twins_fails_at_start()
    {
        var error = Assert.Throws<ContentException>(() => ComponentRegistry.Scan(typeof(Probe).Assembly));

        Assert.Contains("\"Twin\"", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Scanning_finds_concrete_components_only_by_exact_name()
    {
        var registry = ComponentRegistry.Scan(typeof(World).Assembly);

        // Runs over what the scan of the engine assembly found; the base class itself is excluded
        // too, as IsSubclassOf is false for the type itself.
        Assert.DoesNotContain(registry.Types.Values, t => t.IsAbstract || !t.IsSubclassOf(typeof(Component)));
        Assert.All(registry.Types, pair => Assert.Equal(pair.Value.Name, pair.Key));
        Assert.False(registry.TryGet("Component", out _));
    }

    [Theory]
    [InlineData(typeof(Component))]
    [InlineData(typeof(string))]
    [InlineData(typeof(WithArgument))]
    public void Types_content_cannot_make_are_refused(Type type)
    {
        // The cases fail for different reasons: the component base class itself, a class that is
        // no component, and a component whose constructor needs an argument.
        var error = Assert.Throws<ContentException>(() => new ComponentRegistry().Add(type));

        Assert.EndsWith("cannot be a content component: it must be a concrete component class with a public parameterless constructor.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Adding_the_same_class_twice_is_harmless()
    {
        // A repeated class is not a name clash; the check is for two different classes under one
        // name.
        var registry = new ComponentRegistry().Add<Probe>().Add<Probe>();

        Assert.True(registry.TryGet("Probe", out var type));
        Assert.Equal(typeof(Probe), type);
    }

    public sealed class WithArgument(int value) : Component
    {
        public int Value { get; } = value;
    }
}
