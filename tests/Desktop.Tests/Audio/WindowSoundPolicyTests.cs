/*
 * Checks the pair of levels WindowSoundPolicy.Next gives for a window's minimised and focus state,
 * and how the backend converts pans. The policy remembers whether it ever had focus, so each test
 * starts with a new one.
 */
using Tundra.Desktop.Audio;

namespace Tundra.Desktop.Tests.Audio;

public sealed class WindowSoundPolicyTests
{
    [Fact]
    public void A_window_that_never_reports_focus_plays_at_full_level()
    {
        var policy = new WindowSoundPolicy();

        for (int i = 0; i < 100; i++)
        {
            Assert.Equal((1f, 1f), policy.Next(minimized: false, focused: false));
        }
    }

    [Fact]
    public void Losing_focus_after_having_it_lowers_the_sound_and_regaining_it_restores_it()
    {
        var policy = new WindowSoundPolicy();

        Assert.Equal((1f, 1f), policy.Next(false, true));
        Assert.Equal((1f, WindowSoundPolicy.UnfocusedLevel), policy.Next(false, false));
        Assert.Equal((1f, 1f), policy.Next(false, true));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Minimised_is_silent_whatever_the_focus(bool focused)
    {
        var policy = new WindowSoundPolicy();
        // Focus comes first, so the unfocused case would otherwise get UnfocusedLevel; being
        // minimised must win with 0.
        policy.Next(false, true);

        Assert.Equal(0f, policy.Next(minimized: true, focused).Background);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(3f, 0f)]
    public void Pans_map_onto_the_devices_left_share(float pan, float device)
    {
        // The expected share is (1 - pan) / 2 with the pan held to -1..1: 0.5 gives 0.25, and 3
        // counts as 1 and gives 0.
        Assert.Equal(device, RaylibAudioBackend.ToDevicePan(pan), 5);
    }
}
