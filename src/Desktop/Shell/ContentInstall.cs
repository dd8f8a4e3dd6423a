using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Scenes;

namespace Tundra.Desktop.Shell;

/// <summary>
/// The content of a run put into its world: components from the engine, the game and this assembly; scene files and
/// the build list; developer scenes. A window run whose start scene is surely there reads it on a worker thread while
/// the main thread opens the window (nothing else touches the world meanwhile) and warms the first screens
/// (<see cref="StartWarmup"/>); any other run reads it first, so a start that cannot be made says so before a window
/// opens.
/// </summary>
internal sealed class ContentInstall(DesktopOptions options, LauncherSetup setup, string assets, DevSceneSource dev)
{
    /// <summary>
    /// Installs the content, opening <paramref name="window"/> meanwhile when that is safe. Returns the world's scene
    /// source, and in <paramref name="noWindow"/> why the window did not open (null when it did, or was not opened).
    /// </summary>
    public ISceneSource InstallWhileTheWindowOpens(World world, WindowStart window, out string? noWindow)
    {
        noWindow = null;
        if (options.Headless || setup.Scenes is not null || setup.SceneList is not null || !StartSceneChoice.SurelyExists(assets, dev, options.Scene))
        {
            return InstallContent(world);
        }

        var content = Task.Run(() =>
        {
            var source = InstallContent(world);
            StartWarmup.Run(world);
            return source;
        });
        try
        {
            noWindow = window.Open();
        }
        catch
        {
            // The worker is done with the world before the run unwinds; the window's failure is the one reported.
            content.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
            throw;
        }

        // Content errors are thrown here, on the main thread, as they would have been without the worker.
        return content.GetAwaiter().GetResult();
    }

    // Components from the engine, the game and this assembly; scene files and the build list; developer scenes.
    private CompositeSceneSource InstallContent(World world)
    {
        ContentSetup.Install(world, assets, typeof(Launcher).Assembly, Tundra.Game.GameAssembly.Instance);
        var content = setup.Scenes ?? world.Scenes.Source ?? throw new InvalidOperationException("The content set up no scene source.");
        world.Services.Set(dev);
        world.Scenes.List = setup.SceneList ?? world.Scenes.List;
        var source = new CompositeSceneSource(content, dev);
        world.Scenes.Source = source;
        return source;
    }
}
