using Tundra.Engine.Input;

namespace Tundra.Game.Input;

/// <summary>The desktop's jump keys, shared by every runner: Space, or the south face button of any connected pad.</summary>
public static class JumpKeys
{
    /// <summary>True when a jump key went down this frame.</summary>
    public static bool Pressed(PlayerInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.WasPressed(Key.Space))
        {
            return true;
        }

        for (int i = 0; i < PlayerInput.MaxPads; i++)
        {
            var pad = input.Pad(i);
            if (pad.Connected && pad.WasPressed(PadButton.FaceDown))
            {
                return true;
            }
        }

        return false;
    }
}
