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

    public static TheoryData<string?, string?, QualityPreset> Starts => new()
    {
        // stored auto preset, GL renderer → where auto starts
        { null, null, QualityPreset.High },
        { null, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", QualityPreset.High },
        { null, "NVIDIA GeForce GTX 1050/PCIe/SSE2", QualityPreset.High },
        { null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", QualityPreset.High },
        { null, "llvmpipe (LLVM 15.0.6, 256 bits)", QualityPreset.Low },
        { null, "softpipe", QualityPreset.Low },
        { null, "Google SwiftShader", QualityPreset.Low },
        { null, "Apple Software Rasterizer", QualityPreset.Low },
        { null, "Mesa X11 (swrast)", QualityPreset.Low },
        { "ultra", "LLVMPIPE", QualityPreset.Low },
        { "", "", QualityPreset.High },

        // What auto reached on this machine before outranks the driver's name, either way.
        { "medium", "llvmpipe (LLVM 15.0.6, 256 bits)", QualityPreset.Medium },
        { "high", "llvmpipe (LLVM 15.0.6, 256 bits)", QualityPreset.High },
        { "low", "NVIDIA GeForce GTX 1050/PCIe/SSE2", QualityPreset.Low },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Auto_starts_where_it_got_to_else_low_on_a_software_renderer_else_high(string? stored, string? renderer, QualityPreset expected)
    {
        Assert.Equal(expected, GraphicsQuality.AutoStart(stored, renderer));

        // The same through the run's quality told the driver's name, as the window start tells it.
        using var game = new GameWorld();
        if (stored is not null)
        {
            game.Store.WriteText(GraphicsQuality.AutoKey, stored);
        }

        var quality = GraphicsQuality.Of(game.World);
        _ = quality.NoteRenderer(renderer);
        Assert.Equal(expected, quality.Preset);
        Assert.Equal(stored ?? "", game.Store.ReadText(GraphicsQuality.AutoKey));
    }

    [Fact]
    public void The_drivers_name_only_moves_a_first_automatic_start_and_is_stored_only_when_asked()
    {
        const string software = "llvmpipe (LLVM 15.0.6, 256 bits)";

        // A fixed choice, the command line's too, is not moved.
        using (var game = new GameWorld())
        {
            game.Store.WriteText(GraphicsQuality.ChoiceKey, "high");
            var chosen = GraphicsQuality.Of(game.World);
            Assert.False(chosen.NoteRenderer(software));
            Assert.Equal(QualityPreset.High, chosen.Preset);
            var run = GraphicsQuality.Of(NextStart(game), QualityChoice.Medium);
            Assert.False(run.NoteRenderer(software));
            Assert.Equal(QualityPreset.Medium, run.Preset);
        }

        // A first automatic start drops to low and says so, storing nothing: the next start asks the driver again.
        using (var game = new GameWorld())
        {
            var quality = GraphicsQuality.Of(game.World);
            int changes = 0;
            quality.Changed += () => changes++;
            Assert.True(quality.NoteRenderer(software));
            Assert.Equal((QualityPreset.Low, software, 1), (quality.Preset, quality.Renderer, changes));
            Assert.Equal("", game.Store.ReadText(GraphicsQuality.AutoKey));

            // Once auto stepped, a name told later changes nothing.
            quality.StepTo(QualityPreset.Medium);
            Assert.False(quality.NoteRenderer(software));
            Assert.Equal(QualityPreset.Medium, quality.Preset);
        }

        // Told after the window opened with the wrong multisampling, the start is kept for the next window.
        using (var game = new GameWorld())
        {
            Assert.True(GraphicsQuality.Of(game.World).NoteRenderer(software, remember: true));
            Assert.Equal("low", game.Reopened().ReadText(GraphicsQuality.AutoKey));
            Assert.Equal(QualityPreset.Low, GraphicsQuality.Of(NextStart(game)).Preset);
        }
    }

    // A world of the next start: the same save folder, read again.
    private static World NextStart(GameWorld game)
    {
        var world = new World();
        world.Services.Set(game.Reopened());
        return world;
    }
}
