/*
 * Checks that developer scenes are found in an assembly, load only when enabled, and can sit
 * behind other scene sources. The nested TestGalleryScene is the sample both tests find by handing
 * over this test assembly.
 */
using Tundra.Desktop.Dev;
using Tundra.Desktop.Shell;
using Tundra.Engine;

namespace Tundra.Desktop.Tests.Shell;

public sealed class DevSceneSourceTests
{
    [Fact]
    public void Developer_scenes_load_only_when_enabled()
    {
        var off = new DevSceneSource(enabled: false, typeof(DevSceneSourceTests).Assembly);
        Assert.True(off.Knows("TestGallery"));
        // A disabled source still knows the name but does not offer the scene, so a caller can
        // tell a switched-off scene from an unknown one.
        Assert.False(off.Has("TestGallery"));

        var on = new DevSceneSource(enabled: true, typeof(DevSceneSourceTests).Assembly);
        Assert.True(on.Has("TestGallery"));
        Assert.False(on.Has("Nowhere"));
        var world = new World();
        on.Build("TestGallery", world);
        Assert.Equal("Gallery", Assert.Single(world.Roots).Name);
    }

    [Fact]
    public void The_first_source_having_a_scene_builds_it()
    {
        var composite = new CompositeSceneSource(new TestScenes(), new DevSceneSource(true, typeof(DevSceneSourceTests).Assembly));
        Assert.True(composite.Has("Alpha"));
        Assert.True(composite.Has("TestGallery"));
        // Gallery is the object the scene creates, not a scene name.
        Assert.False(composite.Has("Gallery"));
        var world = new World();
        composite.Build("TestGallery", world);
        Assert.Equal("Gallery", world.Roots[0].Name);
    }

    public sealed class TestGalleryScene : IDevScene
    {
        public string Name => "TestGallery";

        public void Build(World world) => world.CreateObject("Gallery");
    }
}
