using Tundra.Engine.Objects;
using Tundra.Engine.Routines;

namespace Tundra.Game.UI;

/// <summary>
/// Tutorial steps shown one after another: the direct children of its object, in order. The first shows 1 s after it
/// starts; each <see cref="NextTutorial()"/> (bound to the steps' controls) hides the step and shows the next one
/// <see cref="_normalDelay"/> seconds later; after the last step it only hides. Delays are real time, so a paused game
/// still walks through its tutorial.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>The steps, taken from the object's children when it starts.</summary>
    public List<SceneObject> PanelList = [];

    /// <summary>The index of the next step to show.</summary>
    public int _tutorialNum;

    /// <summary>Seconds before the next step.</summary>
    public int _normalDelay = 2;

    private DelayedCall? _pendingShow;

    /// <summary>Hides the step shown and shows the next one after <see cref="_normalDelay"/> seconds.</summary>
    public void NextTutorial() => NextTutorial(_normalDelay);

    /// <summary>
    /// Hides every step and, while steps remain, shows the next one after <paramref name="delay"/> seconds of real time. A
    /// call while a step is still waiting to show replaces that wait, so two quick presses never show two steps at once.
    /// </summary>
    public void NextTutorial(float delay)
    {
        _pendingShow?.Cancel();
        _pendingShow = null;
        foreach (var step in PanelList)
        {
            if (step is { IsDestroyed: false })
            {
                step.Active = false;
            }
        }

        if (_tutorialNum >= PanelList.Count)
        {
            return;
        }

        _pendingShow = DelayReal(delay, ShowNext);
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        PanelList = [.. Owner.Children];
        NextTutorial(1f);
    }

    private void ShowNext()
    {
        _pendingShow = null;
        if (_tutorialNum >= PanelList.Count)
        {
            return;
        }

        if (PanelList[_tutorialNum] is { IsDestroyed: false } step)
        {
            step.Active = true;
        }

        _tutorialNum++;
    }
}
