using Tundra.Engine.Objects;
using Tundra.Game.Core;

namespace Tundra.Game.Modes.Parkour;

/// <summary>Plays effects for a level's event lists (a finish sequence's sound): <c>Play("Sounds/Finish")</c>, at the effects volume.</summary>
public sealed class SoundCue : Component
{
    /// <summary>Plays the sound at <paramref name="res"/> once.</summary>
    public void Play(string res) => BKMusic.Of(World)?.PlaySound(res);
}
