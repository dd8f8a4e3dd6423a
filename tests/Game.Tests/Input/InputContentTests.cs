/*
 * Builds a scene from a JSON file and checks that the controls in it come out with the settings,
 * object references and event lists written there. The constructor makes a temporary content
 * folder, the test writes the scene into it, installs the content library on a new world, builds
 * the scene and runs one frame, and Dispose removes the folder. Some checks read values straight
 * from the file, others read what the components worked out in that frame.
 */
using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Rendering;
using Tundra.Engine.Timing;
using Tundra.Game.Input;
using Tundra.Game.Input.Cameras;

namespace Tundra.Game.Tests.Input;

/// <summary>The controls are level data: a scene file sets their settings, references and event lists.</summary>
public sealed class InputContentTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so runs side by side do not share files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tundra-input-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The Scenes folder must exist first, since writing a file does not create its directory.
    /// </summary>
    public InputContentTests() => Directory.CreateDirectory(Path.Combine(_folder, "Scenes"));

    public void Dispose()
    {
        // A folder that is held open or already gone raises an IOException, which must not fail a
        // test that has passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_scene_file_sets_up_a_stick_a_drag_stick_and_a_rig()
    {
        // The stick names its background and handle by path, although both are declared further
        // down as its children, so references can only be resolved once the objects exist.
        File.WriteAllText(Path.Combine(_folder, "Scenes", "Controls.json"), """
        {
          "objects": [
            { "name": "Runner", "tag": "Player", "position": [1, 0, 2] },
            { "name": "Rig", "components": [{ "type": "CameraHandle", "moveSpeed": 1, "rotationSpeed": 2, "limitAngle": 20, "wallMargin": 0.5 }],
              "children": [{ "name": "Pivot", "children": [
                { "name": "Cam", "position": [0, 0, -6], "components": [{ "type": "ViewCamera", "primary": true }] }] }] },
            {
              "name": "Canvas", "components": [{ "type": "UiCanvas" }],
              "children": [
                {
                  "name": "Move", "tag": "MoveBar",
                  "components": [
                    { "type": "UiRect", "extraSize": [400, 400] },
                    { "type": "UiImage" },
                    { "type": "VariableStick", "handleRange": 0.5, "deadZone": 0.1, "axisOptions": "Horizontal", "snapX": true,
                      "moveThreshold": 2, "joystickType": "Dynamic", "desktopFeed": "None",
                      "background": "@Canvas/Move/Background", "handle": "@Canvas/Move/Background/Handle" }
                  ],
                  "children": [
                    { "name": "Background", "components": [{ "type": "UiRect", "extraSize": [200, 200] }],
                      "children": [{ "name": "Handle", "components": [{ "type": "UiRect", "extraSize": [80, 80] }] }] }
                  ]
                },
                {
                  "name": "Drag",
                  "components": [
                    { "type": "UiRect", "extraSize": [300, 300] },
                    { "type": "JoystickAreaDemo", "logSwitch": true, "m_onEndDrag": [{ "target": "@Canvas/Drag/Knob", "method": "Active", "args": [false] }] }
                  ],
                  "children": [{ "name": "Knob", "components": [{ "type": "UiRect", "extraSize": [100, 100] }] }]
                },
                { "name": "Dash", "components": [{ "type": "UiRect" }, { "type": "GameButton" }, { "type": "ClickDemo", "clickInt": [17, 65] }] }
              ]
            }
          ]
        }
        """);
        var world = new World(random: new SeededRandom(1));
        // The assembly passed here holds the game's components, so that type names such as
        // CameraHandle in the file can be matched to classes.
        var library = ContentSetup.Install(world, _folder, typeof(JoystickWebGL).Assembly);

        library.BuildScene("Controls", world);
        // The rig's place and the references it finds for itself are checked after this frame.
        world.Tick(1f / 60f);

        var stick = world.FirstTagged("MoveBar")!.Attached<VariableStick>()!;
        Assert.Equal(0.5f, stick.HandleRange);
        Assert.Equal(0.1f, stick.DeadZone);
        Assert.Equal(AxisOptions.Horizontal, stick.AxisOptions);
        Assert.True(stick.SnapX);
        Assert.Equal(2f, stick.MoveThreshold);
        Assert.Equal(JoystickType.Dynamic, stick.joystickType);
        Assert.Equal(DesktopStickFeed.None, stick.desktopFeed);
        Assert.Equal("Handle", stick.handle!.Owner.Name);
        // Nothing is pressing the Dynamic stick, so its background is switched off, though the
        // file does not say so.
        Assert.False(stick.background!.Owner.Active);

        var demo = world.FindAttached<JoystickAreaDemo>()!;
        // The file gives no radius, so this value comes from the component and not from the scene.
        Assert.Equal(100f, demo.m_radius);
        Assert.Equal(1, demo.m_onEndDrag.Count);
        Assert.Equal([17, 65], world.FindAttached<ClickDemo>()!.clickInt.Select(b => (int)b));

        var rig = world.FindAttached<CameraHandle>()!;
        // With moveSpeed 1 the rig covers the whole way in the single frame, from the origin to
        // the runner at (1, 0, 2).
        Assert.Equal(new Vector3(1f, 0f, 2f), rig.Owner.Position);
        // The file does not name the pivot for the rig; the rig found its child by itself.
        Assert.Equal("Pivot", rig.Pivot!.Name);
        Assert.Equal(20f, rig.limitAngle);
        Assert.NotNull(ViewCamera.FindPrimary(world));
    }
}
