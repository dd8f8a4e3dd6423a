namespace Tundra.Desktop.Dev.Monkey;

/// <summary>The kinds of thing the monkey does, counted by kind in its figures.</summary>
public enum MonkeyAction
{
    /// <summary>A press and release on an interactable element of an open canvas.</summary>
    Click,

    /// <summary>An on-screen stick held at a random deflection, let go later.</summary>
    Stick,

    /// <summary>A jump key tapped.</summary>
    Jump,

    /// <summary>The dash key held for a while.</summary>
    Dash,

    /// <summary>The back key (Esc) tapped.</summary>
    Back,

    /// <summary>A rewarded video answered as watched.</summary>
    VideoWatched,

    /// <summary>A rewarded video answered as skipped.</summary>
    VideoSkipped,

    /// <summary>A rewarded video left unanswered.</summary>
    VideoIgnored,

    /// <summary>A channel configuration sent (valid, empty or malformed).</summary>
    Channel,

    /// <summary>An operation event started by the host (or a name that is no event).</summary>
    Operation,

    /// <summary>The wall clock moved forwards or backwards.</summary>
    Clock,

    /// <summary>A scene loaded by force after the monkey was stuck in one too long.</summary>
    ForceScene,
}
