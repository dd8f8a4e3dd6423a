using Tundra.Game.Modes.Parkour;

namespace Tundra.Game.Modes.ColorJump;

/// <summary>
/// The color-floor runner's tape deck (<see cref="TapeDeck"/>): records the jump presses by the fixed step that took
/// them onto a <see cref="RunnerTape"/> (jump lines only), or plays one back in place of the player.
/// </summary>
public sealed class JumpTapeDeck : TapeDeck
{
    private readonly JumpController _runner;
    private int _current;

    internal JumpTapeDeck(JumpController runner) => _runner = runner;

    /// <summary>A step begins: a playing tape hands in its presses for this step.</summary>
    internal void BeginStep()
    {
        _current = TakeStep();
        PlayUpTo(_current);
    }

    /// <summary>This step took a press: a recording notes it.</summary>
    internal void NoteJump() => Recording?.AddJump(_current);

    /// <inheritdoc />
    protected override void Play(RunnerTapeEntry entry)
    {
        if (entry.Kind == RunnerTapeKind.Jump)
        {
            _runner.Latch();
        }
    }
}
