using System.Numerics;
using Tundra.Game.Input;

namespace Tundra.Game.Tests.Modes.Parkour;

/// <summary>A move stick whose deflection the test sets directly.</summary>
internal sealed class TestStick : JoystickWebGL
{
    public void Set(float x, float y) => input = new Vector2(x, y);
}
