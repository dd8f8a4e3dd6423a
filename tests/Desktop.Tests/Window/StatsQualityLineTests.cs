/*
 * Checks the quality line of the stats overlay as the graphics preset goes from unset, to stepped
 * automatically, to chosen with a restart pending. One world and context serve the whole test, so
 * each expected text depends on the calls before it.
 */
using Tundra.Desktop.Window;
using Tundra.Engine;
using Tundra.Engine.Storage;
using Tundra.Game.Core;

namespace Tundra.Desktop.Tests.Window;

public sealed class StatsQualityLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tundra-stats-").FullName;

    /// <summary>
    /// xUnit disposes the instance after its test, which removes the folder the store was opened
    /// in.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_overlay_names_the_preset_in_effect_and_who_picked_it()
    {
        var world = new World();
        world.Services.Set(KeyValueStore.Open(_folder));
        var context = new DesktopContext { World = world, Options = new DesktopOptions(), HasWindow = false, AssetsFolder = "", DataFolder = _folder, StateFolder = _folder };
        // Read before GraphicsQuality.Of is first called for this world, so there is no preset to
        // name yet.
        Assert.Equal("quality -", StatsOverlay.QualityLine(context));

        var quality = GraphicsQuality.Of(world);
        quality.StepTo(QualityPreset.Medium);
        Assert.Equal("quality medium (auto)", StatsOverlay.QualityLine(context));

        quality.Choose(QualityChoice.Low);
        quality.RestartPending = true;
        Assert.Equal("quality low (chosen), anti-aliasing at the next start", StatsOverlay.QualityLine(context));
    }
}
