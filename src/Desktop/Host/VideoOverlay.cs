using System.Globalization;
using System.Numerics;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Host;

/// <summary>
/// The rewarded video of the desktop shell: a short animated clip of our own over a dark backdrop that takes every
/// pointer, the title in both languages, the reward in the player's words, a countdown and a Skip button. It runs on real time, so a
/// paused game does not stop it. Its content is the resource "Shell/VideoOverlay".
/// </summary>
public sealed class VideoOverlay : Component
{
    private const int ReelPieces = 6;
    private const float ReelRadius = 120f;
    private const float ReelTurnsPerSecond = 0.35f;
    private const float BobHeight = 18f;

    private readonly UiRect?[] _reel = new UiRect?[ReelPieces];
    private UiText? _countdown;
    private UiImage? _progress;
    private Action<bool>? _finished;
    private float _seconds;
    private float _left;
    private int _shownSeconds = -1;

    /// <summary>True until the video ended or was skipped.</summary>
    public bool IsRunning => _finished is not null;

    /// <summary>Seconds still to watch.</summary>
    public float SecondsLeft => _left;

    /// <summary>Starts the clip; <paramref name="finished"/> hears once whether it was watched to the end.</summary>
    public void Begin(string tag, float seconds, string language, Action<bool> finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        _seconds = Math.Max(0.5f, seconds);
        _left = _seconds;
        _finished = finished;
        var root = Owner;
        ShellParts.Get<UiText>(root, "Panel/Title").Text = HostTexts.Pick(language, "激励视频", "Rewarded video");
        ShellParts.Get<UiText>(root, "Panel/Subtitle").Text = HostTexts.Pick(language, "Rewarded video", "激励视频");
        ShellParts.Get<UiText>(root, "Panel/Tag").Text = HostTexts.Reward(language, tag);
        ShellParts.Get<UiText>(root, "Panel/Screen/Badge/Text").Text = HostTexts.AdBadge(language);
        ShellParts.Get<UiText>(root, "Panel/Skip/Label").Text = HostTexts.Pick(language, "跳过", "Skip");
        _countdown = ShellParts.Get<UiText>(root, "Panel/Countdown");
        _progress = ShellParts.Get<UiImage>(root, "Panel/Bar/Fill");
        ShellParts.Get<UiButton>(root, "Panel/Skip").Clicked += Skip;
        for (int i = 0; i < ReelPieces; i++)
        {
            _reel[i] = ShellParts.Get<UiRect>(root, $"Panel/Screen/Reel/Piece{i + 1}");
        }

        ShowTime();
    }

    /// <summary>Ends the clip early: the reward is not earned.</summary>
    public void Skip() => End(watched: false);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_finished is null)
        {
            return;
        }

        _left -= Time.RealFrameSeconds;
        AnimateReel(_seconds - _left);
        if (_left <= 0f)
        {
            End(watched: true);
            return;
        }

        ShowTime();
    }

    private void ShowTime()
    {
        int whole = (int)MathF.Ceiling(_left);
        if (whole != _shownSeconds && _countdown is not null)
        {
            _shownSeconds = whole;
            _countdown.Text = whole.ToString(CultureInfo.InvariantCulture);
        }

        _progress?.FillAmount = 1f - (_left / _seconds);
    }

    private void AnimateReel(float time)
    {
        for (int i = 0; i < ReelPieces; i++)
        {
            if (_reel[i] is not { } piece)
            {
                continue;
            }

            float angle = (MathF.Tau * ((time * ReelTurnsPerSecond) + ((float)i / ReelPieces)));
            float bob = MathF.Sin((time * 4f) + i) * BobHeight;
            piece.AnchoredPosition = new Vector2(MathF.Cos(angle) * ReelRadius, (MathF.Sin(angle) * ReelRadius * 0.45f) + bob);
            float pulse = 0.85f + (0.25f * MathF.Sin((time * 3f) + (i * 1.7f)));
            piece.Owner.LocalScale = new Vector3(pulse, pulse, 1f);
        }
    }

    private void End(bool watched)
    {
        var finished = _finished;
        if (finished is null)
        {
            return;
        }

        _finished = null;
        Owner.Destroy();
        finished(watched);
    }
}
