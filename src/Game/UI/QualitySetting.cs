using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Core;

namespace Tundra.Game.UI;

/// <summary>
/// The graphics row of the settings: four buttons (auto, high, medium, low), the chosen one lit, and a line saying
/// which preset is in effect under auto and when multisampling waits for the next start. A press is in effect at once
/// and stored (<see cref="GraphicsQuality.Choose"/>).
/// </summary>
public sealed class QualitySetting : Component
{
    /// <summary>Sprite of the chosen button.</summary>
    public const string ChosenSprite = "Buttons/Orange";

    /// <summary>Sprite of the other buttons.</summary>
    public const string OtherSprite = "Buttons/Grey";

    /// <summary>The automatic choice.</summary>
    public UiButton? autoBtn;

    /// <summary>High.</summary>
    public UiButton? highBtn;

    /// <summary>Medium.</summary>
    public UiButton? mediumBtn;

    /// <summary>Low.</summary>
    public UiButton? lowBtn;

    /// <summary>The line under the buttons.</summary>
    public UiText? note;

    private GraphicsQuality? _quality;

    /// <summary>The button of <paramref name="choice"/>.</summary>
    public UiButton? ButtonOf(QualityChoice choice) => choice switch
    {
        QualityChoice.High => highBtn,
        QualityChoice.Medium => mediumBtn,
        QualityChoice.Low => lowBtn,
        _ => autoBtn,
    };

    /// <summary>The line under the buttons for <paramref name="quality"/> in the world's language.</summary>
    public string NoteText(GraphicsQuality quality)
    {
        ArgumentNullException.ThrowIfNull(quality);
        string line = quality.ChosenByAuto
            ? LanguageManager.Pick(World, "自动选择：", "Auto picked: ") + PresetName(quality.Preset)
            : "";
        if (quality.RestartPending)
        {
            string restart = LanguageManager.Pick(World, "抗锯齿在下次启动时改变", "Anti-aliasing changes at the next start");
            line = line.Length == 0 ? restart : line + LanguageManager.Pick(World, "，", " · ") + restart;
        }

        return line;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        foreach (var choice in Enum.GetValues<QualityChoice>())
        {
            var chosen = choice;
            ButtonOf(choice)?.Clicked += () => Choose(chosen);
        }
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _quality = GraphicsQuality.Of(World);
        _quality.Changed += Show;
        Show();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        _quality?.Changed -= Show;
        _quality = null;
    }

    private void Choose(QualityChoice choice)
    {
        GraphicsQuality.Of(World).Choose(choice);
        Show();
        BKMusic.Of(World)?.PlaySound(BasePanel.ClickSound);
    }

    private void Show()
    {
        var quality = _quality ?? GraphicsQuality.Of(World);
        foreach (var choice in Enum.GetValues<QualityChoice>())
        {
            ButtonOf(choice)?.Attached<UiImage>()?.UseSprite(choice == quality.Choice ? ChosenSprite : OtherSprite);
        }

        note?.Text = NoteText(quality);
    }

    private string PresetName(QualityPreset preset) => preset switch
    {
        QualityPreset.High => LanguageManager.Pick(World, "高", "high"),
        QualityPreset.Medium => LanguageManager.Pick(World, "中", "medium"),
        _ => LanguageManager.Pick(World, "低", "low"),
    };
}
