using System.Globalization;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Dev.UI;

/// <summary>Keeps the gallery's live parts moving: the loading bar, the countdown pie, and the read-outs of the hold button and slider.</summary>
public sealed class UiGalleryDriver : Component
{
    private readonly List<(UiRect Card, UiFlowLayout Flow, float Extra)> _fits = [];
    private float _loading;
    private float _timer;
    private int _shownSeconds = -1;
    private int _shownHold = -1;

    /// <summary>A loading bar that fills, pauses and starts again.</summary>
    public UiSlider? LoadingBar { get; set; }

    /// <summary>Its percentage label.</summary>
    public UiText? LoadingLabel { get; set; }

    /// <summary>A pie that counts down five seconds.</summary>
    public UiImage? Countdown { get; set; }

    /// <summary>The seconds left, in the pie.</summary>
    public UiText? CountdownLabel { get; set; }

    /// <summary>The hold button.</summary>
    public HoldButton? Hold { get; set; }

    /// <summary>Shows how long it is held.</summary>
    public UiText? HoldLabel { get; set; }

    /// <summary>Keeps a card as tall as the flow inside it plus <paramref name="extra"/>.</summary>
    public void FitCard(UiRect card, UiFlowLayout flow, float extra) => _fits.Add((card, flow, extra));

    /// <inheritdoc />
    protected override void OnFrame()
    {
        foreach (var (card, flow, extra) in _fits)
        {
            var height = flow.ContentHeight + extra;
            if (flow.ContentHeight > 0f && MathF.Abs(card.ExtraSize.Y - height) > 0.5f)
            {
                card.ExtraSize = card.ExtraSize with { Y = height };
            }
        }

        var dt = Time.RealFrameSeconds;
        _loading += dt / 3f;
        if (_loading > 1.4f)
        {
            _loading = 0f;
        }

        if (LoadingBar is not null)
        {
            LoadingBar.Value = Math.Min(1f, _loading);
            var percent = (int)(LoadingBar.Fraction * 100f);
            if (LoadingLabel is not null)
            {
                LoadingLabel.Text = Percent(percent);
            }
        }

        _timer = (_timer + dt) % 5f;
        if (Countdown is not null)
        {
            Countdown.FillAmount = 1f - (_timer / 5f);
        }

        var seconds = 5 - (int)_timer;
        if (CountdownLabel is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            CountdownLabel.Text = Digits[Math.Clamp(seconds, 0, 9)];
        }

        if (Hold is not null && HoldLabel is not null)
        {
            var tenths = Hold.IsHeld ? (int)(Hold.HeldSeconds * 10f) : -1;
            if (tenths != _shownHold)
            {
                _shownHold = tenths;
                HoldLabel.Text = tenths < 0 ? "Hold 按下" : (tenths / 10f).ToString("0.0 s", CultureInfo.InvariantCulture);
            }
        }
    }

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private static readonly string[] Percents = MakePercents();

    private static string Percent(int value) => Percents[Math.Clamp(value, 0, 100)];

    private static string[] MakePercents()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }
}
