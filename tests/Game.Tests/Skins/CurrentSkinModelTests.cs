/*
 * Checks which skin a CurrentSkinModel wears when it is placed in a game, given the number in the
 * game's store. The order matters in both tests: the catalog is registered and the number written
 * before the model that should use them is placed.
 */
using Tundra.Game.Skins.Models;

namespace Tundra.Game.Tests.Skins;

public sealed class CurrentSkinModelTests
{
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(-1, 0)]
    [InlineData(99, 0)]
    public void The_runner_wears_the_stored_skin_or_skin_0_when_none_or_an_unknown_one_is_stored(int? stored, int worn)
    {
        using var game = new GameWorld();
        game.World.Services.Set(SkinContent.Catalog);
        if (stored is int id)
        {
            game.Store.WriteInt(CurrentSkinModel.SkinKey, id);
        }

        var model = game.Place<CurrentSkinModel>("Runner");

        Assert.Equal(worn, model.Skin);
        Assert.NotNull(model.Animation);
        Assert.Equal("待机", model.Animation!.CurrentState());
    }

    [Fact]
    public void A_skin_of_its_own_is_built_for_each_stored_choice()
    {
        using var game = new GameWorld();
        game.World.Services.Set(SkinContent.Catalog);
        var plain = game.Place<CurrentSkinModel>("Plain");
        game.Store.WriteInt(CurrentSkinModel.SkinKey, 3);

        var crowned = game.Place<CurrentSkinModel>("Crowned");

        // Plain was placed before the number was stored, and it stays without the crown band after
        // the write; only the model placed later has it.
        Assert.Null(plain.Owner.FindDeep("CrownBand"));
        Assert.NotNull(crowned.Owner.FindDeep("CrownBand"));
    }
}
