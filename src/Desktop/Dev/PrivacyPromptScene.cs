using Tundra.Engine;
using Tundra.Engine.Logging;
using Tundra.Engine.Resources;
using Tundra.Game.Bridge.Screens;

namespace Tundra.Desktop.Dev;

/// <summary>
/// The privacy gate held open, to look at its policy screen and play its buttons: the first scene of the build list
/// with the gate's pass at start held back, then asked to show its screen as the host's <c>callSHowPP</c> would (so
/// once the player has agreed it passes straight on). <c>--dev --scene PrivacyPrompt</c>.
/// </summary>
public sealed class PrivacyPromptScene : IDevScene
{
    /// <summary>The content scene of the gate.</summary>
    public const string GateScene = "PrivacyScene";

    /// <inheritdoc />
    public string Name => "PrivacyPrompt";

    /// <inheritdoc />
    public void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.Find<ResourceLibrary>() is not { } library || !library.HasScene(GateScene))
        {
            GameLog.Error($"PrivacyPrompt: there is no scene {GateScene} to hold open.");
            return;
        }

        library.BuildScene(GateScene, world);
        if (world.FindAttached<JPrivacyPolicy>() is not { } gate)
        {
            GameLog.Error($"PrivacyPrompt: the scene {GateScene} has no privacy gate.");
            return;
        }

        // A disabled gate never starts, so it does not pass on by itself.
        gate.Enabled = false;
        gate.AdaptCanvas();
        gate.showPPScene();
    }
}
