using Tundra.Engine.Data;

namespace Tundra.Game.Modes.Parkour;

/// <summary>One entry of a finish sequence: a wait, then actions (level data).</summary>
public sealed class DelayEvent
{
    /// <summary>Seconds of game time to wait before the actions.</summary>
    public float DelayTime = 0.1f;

    /// <summary>The actions: effects, sounds, camera moves.</summary>
    public CallList _eventList = new();
}
