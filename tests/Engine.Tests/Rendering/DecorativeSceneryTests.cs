using Tundra.Engine;
using Tundra.Engine.Rendering;

namespace Tundra.Engine.Tests.Rendering;

/// <summary>Decoration marks: which renderers a drawer showing a share of the scenery may leave out.</summary>
public class DecorativeSceneryTests
{
    private readonly World _world = new();

    [Fact]
    public void Renderers_under_a_mark_take_its_rank_and_the_rest_stay_always_drawn()
    {
        var row = _world.CreateObject("Row");
        var plain = _world.CreateObject("Plain", row).Attach<ShapeRenderer>();
        var grove = _world.CreateObject("Grove", row);
        grove.Attach<DecorativeScenery>().Rank = 0.4f;
        var leaf = _world.CreateObject("Leaf", _world.CreateObject("Tree", grove)).Attach<ShapeRenderer>();

        Assert.Equal(0f, plain.DetailRank);
        Assert.Equal(0.4f, leaf.DetailRank);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(30)]
    [InlineData(57)]
    public void Siblings_ranked_by_their_place_thin_out_evenly_at_every_share(int count)
    {
        var row = _world.CreateObject("Row");
        var ranks = new List<float>();
        for (int i = 0; i < count; i++)
        {
            var item = _world.CreateObject("Item" + i, row);
            item.Attach<DecorativeScenery>();
            ranks.Add(item.Attach<ShapeRenderer>().DetailRank);
        }

        Assert.All(ranks, r => Assert.InRange(r, float.Epsilon, 1f));
        foreach (float share in new[] { 0.3f, 0.6f, 1f })
        {
            // The kept ones are the share asked for (within two), and spread over the row, not bunched at its start.
            var kept = Enumerable.Range(0, count).Where(i => ranks[i] <= share).ToList();
            Assert.InRange(kept.Count, (share * count) - 2, (share * count) + 2);
            int halves = kept.Count(i => i < count / 2);
            Assert.InRange(halves, (kept.Count / 2) - 2, (kept.Count / 2) + 2);
        }
    }
}
