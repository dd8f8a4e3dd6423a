using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.Rendering;
using Tundra.Engine.UI;
using Tundra.Game.Core;

namespace Tundra.Game.Bridge.Screens;

/// <summary>
/// The privacy gate, the first scene's screen: when it starts it fits its canvas to the screen's orientation and
/// passes straight into the game (the scene at build index 1). While the gate scene is loaded its policy screen
/// (<see cref="view"/>) can be shown by the host; accepting there stores the acceptance and enters the game, declining
/// asks the host to quit. Later runs skip the screen once the acceptance is stored.
/// </summary>
public sealed class JPrivacyPolicy : Component, IPrivacyGate
{
    /// <summary>The store key of the acceptance.</summary>
    public const string PolicyKey = "Agree to the privacy policy";

    /// <summary>The stored acceptance.</summary>
    public const string Agreed = "Agreed";

    /// <summary>The build index of the scene the gate opens (the start scene).</summary>
    public const int GameSceneIndex = 1;

    /// <summary>The reference resolution of the gate's canvas on a landscape screen (the portrait one is turned).</summary>
    public static readonly Vector2 LandscapeReference = new(1024f, 576f);

    /// <summary>The policy screen, hidden when the gate starts.</summary>
    public SceneObject? view;

    /// <summary>True once the acceptance is stored in <paramref name="world"/>'s store.</summary>
    public static bool HasAgreed(Tundra.Engine.World world) => GameStore.Of(world).ReadText(PolicyKey) == Agreed;

    /// <summary>Loads the scene at build index 1.</summary>
    public void openGame() => World.Scenes.Load(GameSceneIndex);

    /// <summary>Enters the game when the policy was accepted, else shows the policy screen.</summary>
    public void showPPScene()
    {
        if (HasAgreed(World))
        {
            openGame();
        }
        else
        {
            view?.Active = true;
        }
    }

    /// <summary>Accepts: stores the acceptance, then enters the game.</summary>
    public void onEnter()
    {
        var store = GameStore.Of(World);
        store.WriteText(PolicyKey, Agreed);
        store.Flush();
        openGame();
    }

    /// <summary>Declines: asks the host to quit.</summary>
    public void onExit() => AdShow.AdQuit(World);

    /// <summary>Asks the host to show the policy.</summary>
    public void showPP() => AdShow.AdYscl(World);

    /// <summary>
    /// Fits the gate's canvas (on this object or above the policy screen) to the screen: a landscape screen (wider than
    /// tall) uses 1024 × 576 and matches the height, any other 576 × 1024 and matches the width. A canvas that turns
    /// with the screen (the gate scene's does) keeps following the window's shape after this.
    /// </summary>
    public void AdaptCanvas()
    {
        if ((Attached<UiCanvas>() ?? view?.AttachedAbove<UiCanvas>()) is not { } canvas)
        {
            return;
        }

        var screen = ScreenInfo.Of(World);
        bool landscape = screen.Width > screen.Height;
        canvas.ReferenceResolution = landscape ? LandscapeReference : new Vector2(LandscapeReference.Y, LandscapeReference.X);
        canvas.Match = landscape ? 1f : 0f;
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        view?.Active = false;
        AdaptCanvas();
        openGame();
    }
}
