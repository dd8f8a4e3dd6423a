using Tundra.Engine.Input;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// A volume slider of the settings, bound to <see cref="BKMusic"/>: it shows the stored volume when enabled (and on
/// <see cref="ShowStored"/>), and a value it is moved to goes to <see cref="BKMusic.ChangeMusicValue"/> or
/// <see cref="BKMusic.ChangeSoundValue"/> once the pointer lets go, since each change is written to disk at once and a drag
/// changes it every frame. While a drag lasts the music already plays at the level under the finger; a new effects volume
/// is heard at once as a click.
/// </summary>
public sealed class VolumeSlider : Component
{
    /// <summary>The music volume (true) or the effects volume (false).</summary>
    public bool music = true;

    /// <summary>The slider (0 to 1); the one on the same object when not set.</summary>
    public UiSlider? slider;

    private bool _pending;
    private float _value;

    /// <summary>Sets the slider to the stored volume without storing anything.</summary>
    public void ShowStored()
    {
        if (slider is null || BKMusic.Of(World) is not { } sound)
        {
            return;
        }

        slider.SetValueQuietly(music ? sound.MusicValue : sound.SoundValue);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        slider ??= Attached<UiSlider>();
        slider?.ValueChanged += Moved;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => ShowStored();

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = World.Input;
        if (_pending && !input.IsDown(PointerButton.Left) && input.FingerCount == 0)
        {
            Store(sample: true);
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Store(sample: false);

    /// <inheritdoc />
    protected override void OnDestroyed() => slider?.ValueChanged -= Moved;

    private void Moved(float value)
    {
        _pending = true;
        _value = value;
        if (music && BKMusic.Of(World)?.bkSource is { } player)
        {
            player.Volume = BKMusic.Volume01(value);
        }
    }

    private void Store(bool sample)
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        if (BKMusic.Of(World) is not { } sound)
        {
            return;
        }

        if (music)
        {
            sound.ChangeMusicValue(_value);
        }
        else
        {
            sound.ChangeSoundValue(_value);
            if (sample)
            {
                sound.PlaySound(BasePanel.ClickSound);
            }
        }
    }
}
