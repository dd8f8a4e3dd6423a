using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.Storage;
using Tundra.Game.UI;

namespace Tundra.Game.Modes.Parkour;

/// <summary>
/// Shows a level's tutorial on a first run only, each step where it belongs. It sits on the object of a
/// <see cref="TutorialManager"/>: when the store says the tutorial was seen through (its key holds 1), the object is
/// switched off as the level is built, so no step ever shows. Zones on the course call <see cref="Show"/> with the step
/// of the piece ahead, so a runner quicker than the hints never sees them fall behind; <see cref="Finish"/>, at the
/// tutorial's last place, hides the step on show and writes the key. A run that ends before that shows the tutorial
/// again next time.
/// </summary>
public sealed class FirstRunTutorial : Component
{
    /// <summary>The store key of the parkour tutorial: 1 once it was seen through.</summary>
    public const string SeenKey = "TundraParkourTutorialSeen";

    /// <summary>Logged when the tutorial is left out.</summary>
    public const string SkippedLine = "教程已看过，不再显示";

    /// <summary>Logged when the tutorial has been seen through.</summary>
    public const string SeenLine = "教程已完成";

    /// <summary>The store key (level data, default <see cref="SeenKey"/>).</summary>
    public string storeKey = SeenKey;

    /// <summary>Seconds of real time between a step going and the next one showing (level data).</summary>
    public float stepDelay = 0.3f;

    /// <summary>True when the store says the tutorial was seen through.</summary>
    public bool WasSeen => World.Services.Find<KeyValueStore>() is { } store && store.ReadInt(storeKey, 0) == 1;

    /// <summary>Hides the step on show and shows step <paramref name="step"/> (from 0) <see cref="stepDelay"/> seconds later.</summary>
    public void Show(int step)
    {
        if (Attached<TutorialManager>() is not { } tutorial || step < 0 || step >= tutorial.PanelList.Count)
        {
            return;
        }

        tutorial._tutorialNum = step;
        tutorial.NextTutorial(stepDelay);
    }

    /// <summary>The tutorial was seen through: the step on show goes, and later runs leave the tutorial out.</summary>
    public void Finish()
    {
        if (Attached<TutorialManager>() is { } tutorial)
        {
            // Past the last step: every step is hidden and none is waiting to show.
            tutorial._tutorialNum = tutorial.PanelList.Count;
            tutorial.NextTutorial(0f);
        }

        if (World.Services.Find<KeyValueStore>() is not { } store || store.ReadInt(storeKey, 0) == 1)
        {
            return;
        }

        store.WriteInt(storeKey, 1);
        store.Flush();
        GameLog.Info(SeenLine);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (WasSeen)
        {
            GameLog.Info(SkippedLine);
            Owner.Active = false;
        }
    }
}
