using Tundra.Engine.Objects;

namespace Tundra.Game.Tests.Skins;

/// <summary>Stands in for a runner's footstep player: counts the run clip's calls.</summary>
internal sealed class FootstepCounter : Component
{
    public int Steps { get; private set; }

    public void PlayerVoicee() => Steps++;
}
