using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Rewards;

/// <summary>
/// The wheel's rim of lights: every other light glows while its neighbours dim, swapping a few times a second on the
/// unscaled clock (the wheel stays lively while a prize popup pauses the game).
/// </summary>
public sealed class WheelLights : Component
{
    /// <summary>Seconds between swaps.</summary>
    public float interval = 0.35f;

    /// <summary>The glowing colour.</summary>
    public Rgba lit = new(1f, 0.97f, 0.78f);

    /// <summary>The dimmed colour.</summary>
    public Rgba dim = new(1f, 0.62f, 0.25f);

    private readonly List<UiImage> _lights = [];
    private float _clock;
    private bool _phase;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        foreach (var child in Owner.Children)
        {
            if (child.Attached<UiImage>() is { } light)
            {
                _lights.Add(light);
            }
        }

        Paint();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _clock += Time.RealFrameSeconds;
        if (_clock < interval)
        {
            return;
        }

        _clock = 0f;
        _phase = !_phase;
        Paint();
    }

    private void Paint()
    {
        for (int i = 0; i < _lights.Count; i++)
        {
            _lights[i].Color = (i % 2 == 0) == _phase ? lit : dim;
        }
    }
}
