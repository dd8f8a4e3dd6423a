/*
 * Checks the graphics row inside the settings panel against the quality state of the world, in
 * English and Chinese. A press goes through the row's button, changes the choice and preset, is
 * written to the store and comes back as lit sprites and a note. The tests read the row straight
 * after a press or an automatic step, with no frame run by the test in between.
 */
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.UI;

public sealed class QualitySettingTests
{
    public static TheoryData<string, string[], string, string, string> Languages => new()
    {
        // language → the four labels, the note under auto, the label of the row, the restart line
        { "en", ["Auto", "High", "Medium", "Low"], "Auto picked: high", "Graphics", "Anti-aliasing changes at the next start" },
        { "zh", ["自动", "高", "中", "低"], "自动选择：高", "画质", "抗锯齿在下次启动时改变" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_settings_offer_the_four_choices_and_a_press_is_in_effect_stored_and_shown(string language, string[] labels, string autoNote, string rowLabel, string restart)
    {
        using var stage = EndPanelStage.Start(language: language);
        var panel = stage.Show<SettingPanel>();
        var row = panel.Owner.AttachedBelow<QualitySetting>()!;
        Assert.Equal(rowLabel, row.Owner.Find("Label")!.Attached<UiText>()!.Text);
        // This order has to match the label arrays in Languages and the sprite lists below,
        // because they are compared position by position.
        var choices = new[] { QualityChoice.Auto, QualityChoice.High, QualityChoice.Medium, QualityChoice.Low };
        Assert.Equal(labels, choices.Select(c => row.ButtonOf(c)!.Owner.Find("Label")!.Attached<UiText>()!.Text));

        // A fresh save: auto, lit, and it says what it picked.
        Assert.Equal([QualitySetting.ChosenSprite, QualitySetting.OtherSprite, QualitySetting.OtherSprite, QualitySetting.OtherSprite], Sprites(row, choices));
        Assert.Equal(autoNote, row.note!.Text);

        // The count is taken before the press so that the check below sees one more click,
        // whatever has played by then.
        int clicks = stage.Played(BasePanel.ClickSound);
        stage.Click(row.lowBtn);

        var quality = GraphicsQuality.Of(stage.World);
        Assert.Equal((QualityChoice.Low, QualityPreset.Low), (quality.Choice, quality.Preset));
        // Reading through a reopened store shows that the choice was written out and not only held
        // in memory.
        Assert.Equal("low", stage.Game.Reopened().ReadText(GraphicsQuality.ChoiceKey));
        Assert.Equal([QualitySetting.OtherSprite, QualitySetting.OtherSprite, QualitySetting.OtherSprite, QualitySetting.ChosenSprite], Sprites(row, choices));
        // The note names a picked preset only under auto, so a fixed choice with no restart
        // pending leaves it empty.
        Assert.Equal("", row.note.Text);
        Assert.Equal(clicks + 1, stage.Played(BasePanel.ClickSound));

        // The window keeps its multisampling until the next start; the desktop says so, the row shows it.
        quality.RestartPending = true;
        stage.Click(row.highBtn);
        Assert.Equal(restart, row.note.Text);
    }

    [Fact]
    public void The_row_shows_the_choice_again_when_the_panel_opens_and_follows_the_automatic_steps()
    {
        using var stage = EndPanelStage.Start();
        // The choice is made before the panel exists, so the lit button must come from the stored
        // state and not from a press.
        GraphicsQuality.Of(stage.World).Choose(QualityChoice.Medium);
        var panel = stage.Show<SettingPanel>();
        var row = panel.Owner.AttachedBelow<QualitySetting>()!;
        Assert.Equal(QualitySetting.ChosenSprite, row.mediumBtn!.Attached<UiImage>()!.Sprite);

        stage.Click(row.autoBtn);
        // Auto stays the choice while the preset under it moves to low; the open row has to follow
        // without being pressed or reopened.
        GraphicsQuality.Of(stage.World).StepTo(QualityPreset.Low);

        Assert.Equal("Auto picked: low", row.note!.Text);
    }

    private static string?[] Sprites(QualitySetting row, QualityChoice[] choices) =>
        choices.Select(c => row.ButtonOf(c)!.Attached<UiImage>()!.Sprite).ToArray();
}
