
namespace Tundra.Game.UI.Flow;

/// <summary>What a press of the back key did.</summary>
public enum BackKeyResult
{
    /// <summary>Nothing: no panel to close and no scene rule, or a dialog with no way back is on top.</summary>
    Nothing,

    /// <summary>The close or back button of the topmost panel was pressed.</summary>
    PressedButton,

    /// <summary>The pause panel was opened (a level scene with no dialog open).</summary>
    Paused,

    /// <summary>The exit question was asked (the main menu with no dialog open).</summary>
    AskedExit,
}
