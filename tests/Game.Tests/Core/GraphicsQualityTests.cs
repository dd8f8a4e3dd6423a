using Tundra.Engine;
using Tundra.Game.Core;

namespace Tundra.Game.Tests.Core;

public sealed class GraphicsQualityTests
{
    public static TheoryData<string?, string?, QualityChoice, QualityPreset> Stored => new()
    {
        // stored choice, stored auto preset → choice, preset in effect
        { null, null, QualityChoice.Auto, GraphicsQuality.FirstAutoPreset },
        { "low", null, QualityChoice.Low, QualityPreset.Low },
        { "Medium", "low", QualityChoice.Medium, QualityPreset.Medium },
        { "auto", "low", QualityChoice.Auto, QualityPreset.Low },
        { "auto", "ultra", QualityChoice.Auto, GraphicsQuality.FirstAutoPreset },
        { "2", null, QualityChoice.Auto, GraphicsQuality.FirstAutoPreset },
        { "", null, QualityChoice.Auto, GraphicsQuality.FirstAutoPreset },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_stored_choice_decides_the_preset_and_anything_unknown_reads_as_auto(string? choice, string? auto, QualityChoice expected, QualityPreset preset)
    {
        using var game = new GameWorld();
        if (choice is not null)
        {
            game.Store.WriteText(GraphicsQuality.ChoiceKey, choice);
        }

        if (auto is not null)
        {
            game.Store.WriteText(GraphicsQuality.AutoKey, auto);
        }

        var quality = GraphicsQuality.Of(game.World);

        Assert.Equal((expected, preset), (quality.Choice, quality.Preset));
    }

    [Fact]
    public void A_choice_and_the_automatic_steps_survive_a_restart_and_the_command_line_stores_nothing()
    {
        using var game = new GameWorld();
        var quality = GraphicsQuality.Of(game.World);
        quality.Choose(QualityChoice.Auto);
        quality.StepTo(QualityPreset.Medium);
        Assert.Equal("auto", game.Reopened().ReadText(GraphicsQuality.ChoiceKey));
        Assert.Equal("medium", game.Reopened().ReadText(GraphicsQuality.AutoKey));

        // The next start, from the file.
        var again = GraphicsQuality.Of(NextStart(game));
        Assert.Equal((QualityChoice.Auto, QualityPreset.Medium), (again.Choice, again.Preset));

        // A fixed choice ignores automatic steps.
        again.Choose(QualityChoice.High);
        again.StepTo(QualityPreset.Low);
        Assert.Equal(QualityPreset.High, again.Preset);
        Assert.Equal("high", game.Reopened().ReadText(GraphicsQuality.ChoiceKey));

        // --quality holds for its run only.
        var run = GraphicsQuality.Of(NextStart(game), QualityChoice.Low);
        Assert.Equal((QualityChoice.Low, QualityPreset.Low, true), (run.Choice, run.Preset, run.FromCommandLine));
        Assert.Equal("high", game.Reopened().ReadText(GraphicsQuality.ChoiceKey));
        Assert.Equal(QualityChoice.High, GraphicsQuality.Of(NextStart(game)).Choice);
    }

    // A world of the next start: the same save folder, read again.
    private static World NextStart(GameWorld game)
    {
        var world = new World();
        world.Services.Set(game.Reopened());
        return world;
    }
}
