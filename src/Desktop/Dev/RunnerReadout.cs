using System.Globalization;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Dev;

/// <summary>
/// The Playground's tuning line on a <see cref="UiText"/>: the runner's speed, jump height and gravity and whether it
/// stands on ground; rewritten only when one of them changes.
/// </summary>
public sealed class RunnerReadout : Component
{
    private float _speed = float.NaN;
    private float _jump = float.NaN;
    private float _gravity = float.NaN;
    private bool _onGround;

    /// <summary>The runner read.</summary>
    public PlaygroundRunner? Runner { get; set; }

    /// <inheritdoc />
    protected override void OnLateFrame()
    {
        var text = Attached<UiText>();
        var runner = Runner;
        if (text is null || runner is null || runner.IsDestroyed)
        {
            return;
        }

        if (runner.Speed == _speed && runner.JumpHeight == _jump && runner.Gravity == _gravity && runner.OnGround == _onGround)
        {
            return;
        }

        _speed = runner.Speed;
        _jump = runner.JumpHeight;
        _gravity = runner.Gravity;
        _onGround = runner.OnGround;
        text.Text = string.Create(
            CultureInfo.InvariantCulture,
            $"speed {_speed:0.##} · jump {_jump:0.##} · gravity {_gravity:0.##} · {(_onGround ? "on ground" : "in the air")}");
    }
}
