/*
 * Checks the random prize behind both event panels: its spread over many draws, and the popup that
 * FDYPanel.GetReward shows for it. Each test reads stage.Held before and after a grant and works
 * with the difference, so the real gain is the measure for the counts, the picture, the amount and
 * the log line.
 */
using Tundra.Engine;
using Tundra.Game.Rewards;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Rewards;

public sealed class EventPrizeTests
{
    public static TheoryData<string> Panels => new() { nameof(FDPanel), nameof(FDYPanel) };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_prize_comes_about_one_time_in_six_and_four_hundred_coins_never(string panel)
    {
        using var stage = new EventStage();
        Action<World> grant = panel == nameof(FDPanel) ? FDPanel.GetReward : FDYPanel.GetReward;
        var counts = new Dictionary<(int Coins, int Brawns), int>();
        // An even spread gives 1200 / 6 = 200 draws per prize with a standard deviation of about
        // 13, so the band of 150 to 250 leaves nearly four deviations on either side for chance.
        const int draws = 1200;

        for (int i = 0; i < draws; i++)
        {
            var before = stage.Held;
            // Stopped anew before each grant, so the assertion shows that this grant set the time
            // running.
            stage.World.Time.TimeScale = 0f;
            grant(stage.World);
            Assert.Equal(1f, stage.World.Time.TimeScale);
            var gained = (stage.Held.Coins - before.Coins, stage.Held.Brawns - before.Brawns);
            counts[gained] = counts.GetValueOrDefault(gained) + 1;
        }

        Assert.Equal([(0, 1), (0, 2), (0, 3), (100, 0), (200, 0), (300, 0)], counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.InRange(n, 150, 250));
        Assert.DoesNotContain((400, 0), counts.Keys);
    }

    [Fact]
    public void The_popup_shows_the_prize_granted_with_its_picture()
    {
        using var stage = new EventStage();
        using var log = new LogCapture();
        var before = stage.Held;

        FDYPanel.GetReward(stage.World);

        var tips = stage.Ui.GetPanel<TipsPanel>()!;
        Assert.True(tips.IsShown);
        bool coins = stage.Held.Coins != before.Coins;
        Assert.Equal(coins ? "Icons/Coin" : "Icons/Brawn", tips.image!.Sprite);
        int amount = coins ? stage.Held.Coins - before.Coins : stage.Held.Brawns - before.Brawns;
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), tips.countText!.Text);
        Assert.True(log.Has(coins ? $"奖励{amount}金币" : $"奖励{amount}体力"));
    }
}
