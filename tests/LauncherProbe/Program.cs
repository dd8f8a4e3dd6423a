using Tundra.Desktop;
using Tundra.Desktop.Shell;
using Tundra.Engine.Scenes;
using Tundra.Engine.Storage;
using Tundra.LauncherProbe;

// Stop-signal test child: a real headless run of the launcher, in a scene that is still loading ("loading"), one
// that plays ("playing"), one that logs to the console far more than a pipe holds ("chatty") or with a play script
// ("script", which may be a FIFO that blocks the read); or a window run that finds its data folder in use and shows so
// until it is stopped ("in-use"). It writes
// ProbeScenes.StoreKey to the store before the start scene loads and says "ready" on standard output once the run
// is where the test wants to stop it.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: Tundra.LauncherProbe loading|playing|chatty|script|in-use DATA ASSETS [SCRIPT]");
    return 64;
}

// The parent may have left stop signals ignored (nohup, a background job); the test is about what the game does when
// they arrive, so they get their default back.
if (OperatingSystem.IsLinux())
{
    ProbeSignals.Restore();
}

string mode = args[0];
var scenes = new ProbeScenes(blockWhileLoading: mode == "loading", chatty: mode == "chatty");
var options = new DesktopOptions
{
    Headless = mode != "in-use",
    DataFolder = args[1],
    Frames = mode is "script" or "in-use" ? null : int.MaxValue,
    ScriptPath = mode == "script" ? args[3] : null,
    LogToConsole = mode == "chatty",
};
var setup = new LauncherSetup
{
    AssetsFolder = args[2],
    Scenes = scenes,
    SceneList = new SceneList([ProbeScenes.StartScene]),
    WorldReady = world => world.Services.Find<KeyValueStore>()!.WriteInt(ProbeScenes.StoreKey, ProbeScenes.StoreValue),
};
return Launcher.Run(options, setup);
