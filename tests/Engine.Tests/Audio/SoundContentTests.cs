/*
 * Checks the game's real sound recipes by loading them through the shared AudioContent library and
 * measuring the rendered samples. The theories take their paths from AudioContent, one list for
 * the paths the game uses and one for the recipes, so the cases follow the content. Further tests
 * hold named sounds to limits on length, looping and variety.
 */
using Tundra.Engine.Audio;

namespace Tundra.Engine.Tests.Audio;

/// <summary>The shipped recipes: every sound the game names exists and renders clean.</summary>
public sealed class SoundContentTests
{
    [Theory]
    [MemberData(nameof(AudioContent.Games), MemberType = typeof(AudioContent))]
    public void Every_game_sound_path_has_a_recipe(string path)
    {
        var clip = AudioContent.Library.Load(path);

        Assert.Equal(path, clip.Name);
        Assert.True(clip.Length > 0.05f, $"{path} is only {clip.Length} s");
    }

    [Theory]
    [MemberData(nameof(AudioContent.AllRecipes), MemberType = typeof(AudioContent))]
    public void Renders_to_its_length_without_clipping(string path)
    {
        var clip = AudioContent.Library.Load(path);
        var samples = clip.Samples;

        Assert.Equal(clip.FrameCount, samples.Length);
        float peak = 0;
        foreach (float s in samples)
        {
            Assert.True(float.IsFinite(s), $"{path} has a sample that is not a number");
            peak = Math.Max(peak, Math.Abs(s));
        }

        // The lower bound catches a recipe that renders to near silence, and the upper one keeps
        // headroom below full scale.
        Assert.InRange(peak, 0.05f, 0.98f);
    }

    [Theory]
    [MemberData(nameof(AudioContent.AllRecipes), MemberType = typeof(AudioContent))]
    public void One_shots_start_and_end_in_silence_and_loops_run_on_into_their_start(string path)
    {
        var clip = AudioContent.Library.Load(path);
        var s = clip.Samples;

        if (!clip.MadeToLoop)
        {
            // Output rests at zero, so a first or last sample away from zero would be a sudden
            // jump, heard as a click.
            Assert.True(Math.Abs(s[0]) < 0.001f, $"{path} starts at {s[0]}: a click");
            Assert.True(Math.Abs(s[^1]) < 0.001f, $"{path} ends at {s[^1]}: a click");
            return;
        }

        // The step from the last sample to the first must look like any other step of the sound.
        float wrap = Math.Abs(s[^1] - s[0]);
        // A loop may wrap at any level, so the jump is compared with the sound's own movement:
        // with a mean step of 0.01, a wrap of up to 0.0401 passes. The small constant leaves room
        // for rounding in very quiet loops.
        Assert.True(wrap <= TypicalStep(s) * 4 + 1e-4f, $"{path} jumps by {wrap} at its loop point (typical step {TypicalStep(s)})");
    }

    [Theory]
    [InlineData("Sounds/Button")]
    [InlineData("Sounds/Win")]
    [InlineData("Sounds/Lost")]
    [InlineData("Sounds/Coins")]
    [InlineData("Sounds/jump")]
    [InlineData("Sounds/FDBtn")]
    [InlineData("Sounds/Item")]
    [InlineData("Sounds/Hit/Hit_01")]
    public void Effects_fit_inside_the_three_seconds_an_effect_lives(string path)
    {
        Assert.True(AudioContent.Library.Load(path).Length <= 3f);
    }

    [Fact]
    public void The_music_is_a_long_seamless_loop()
    {
        var music = AudioContent.Library.Load("Sounds/Music/BGM");

        Assert.True(music.MadeToLoop);
        Assert.True(music.Length >= 20f, $"the music repeats every {music.Length} s");
    }

    [Fact]
    public void Footstep_variants_differ_from_each_other()
    {
        // The samples are copied to arrays so that the assertion compares their contents.
        var a = AudioContent.Library.Load("Sounds/Footsteps/Footsteps_Rock_Run_01").Samples.ToArray();
        var b = AudioContent.Library.Load("Sounds/Footsteps/Footsteps_Rock_Run_02").Samples.ToArray();

        Assert.NotEqual(a, b);
    }

    /// <summary>
    /// Returns the mean absolute difference between neighbouring samples. It needs at least two
    /// samples, because the divisor is the number of steps, s.Length - 1.
    /// </summary>
    private static float TypicalStep(ReadOnlySpan<float> s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++)
        {
            sum += Math.Abs(s[i] - s[i - 1]);
        }

        return (float)(sum / (s.Length - 1));
    }
}
