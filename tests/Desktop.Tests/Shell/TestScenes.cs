using Tundra.Engine;
using Tundra.Engine.Input;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Scenes;
using Tundra.Engine.Storage;

namespace Tundra.Desktop.Tests.Shell;

/// <summary>
/// Two tiny scenes for in-process runs. "Alpha" holds a counter that saves how many times Space went down and logs
/// each press; "Reader" copies the store's "SetUp" to "SeenAtBuild" while it is built, as a level scene reads the
/// progress when it is made; "Broken" fails to build like bad content does.
/// </summary>
internal sealed class TestScenes : ISceneSource
{
    public static SceneList List { get; } = new(["Alpha", "Beta", "Reader", "Broken"]);

    public bool Has(string name) => List.IndexOf(name) >= 0;

    public void Build(string name, World world)
    {
        switch (name)
        {
            case "Alpha":
                world.CreateObject("Counter").Attach<SpaceCounter>();
                break;
            case "Beta":
                world.CreateObject("Empty");
                break;
            case "Reader":
                var store = world.Services.Find<KeyValueStore>()!;
                store.WriteInt("SeenAtBuild", store.ReadInt("SetUp", -1));
                world.CreateObject("Empty");
                break;
            default:
                throw new Tundra.Engine.Content.ContentException("Scenes/Broken.json: object 'Canvas/Ok': unknown field 'colr'.");
        }
    }

    internal sealed class SpaceCounter : Component
    {
        private int _presses;

        protected override void OnFrame()
        {
            if (World.Input.WasPressed(Key.Space))
            {
                _presses++;
                var store = World.Services.Find<KeyValueStore>()!;
                store.WriteInt("SpacePresses", _presses);
                store.WriteText("LastPressClock", World.Clock.Now.ToString("yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
                GameLog.Info($"Space pressed at frame {Time.Frame}");
            }

            if (World.Input.IsDown(Key.Right))
            {
                World.Services.Find<KeyValueStore>()!.WriteFloat("HeldRight", World.Input.Axis("Horizontal"));
            }
        }
    }
}
