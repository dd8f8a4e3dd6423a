namespace Tundra.Game.Core;

/// <summary>The two languages the game speaks.</summary>
public enum Language
{
    /// <summary>English, also for every device language that is not Chinese.</summary>
    English = 0,

    /// <summary>Chinese, simplified or traditional.</summary>
    Chinese = 1,
}
