/*
 * Checks the skin shop's rows, purchases and choice of skin against the stored state. Each skin
 * has a "TundraItemSkin" record that is 0 when not bought, 1 when bought and 2 when worn, and
 * "CurrentTundraSkinNum" names the worn one. Both must agree, so choosing a skin changes two
 * records and the current number together. Buttons are pressed by path on a MenuStage, and the
 * outcome is read from the rows, the coin texts and the store.
 */
using Tundra.Game.Skins;
using Tundra.Game.Skins.Models;
using Tundra.Game.Tests.Rewards;
using Tundra.Game.Tests.UI;
using Tundra.Game.UI;

namespace Tundra.Game.Tests.Skins;

public sealed class SkinShopTests
{
    [Fact]
    public void The_first_visit_wears_skin_0_and_every_other_row_shows_its_price_from_the_skin_list()
    {
        using var stage = new MenuStage();
        // Nothing is stored beforehand, so the records found later must have been written by
        // opening the shop.
        Assert.False(stage.Game.Store.Contains("CurrentTundraSkinNum"));

        var shop = stage.Open<SkinShopPanel>();

        var catalog = SkinCatalog.Of(stage.Game.World);
        Assert.True(shop.skinItems.Count >= 8);
        Assert.Equal(catalog.Count, shop.skinItems.Count);
        Assert.Equal(2, stage.Game.Reopened().ReadInt("TundraItemSkin0"));
        // Skin 0 is also what a missing number might read as; the fallback of -1 proves that the
        // number was really written.
        Assert.Equal(0, stage.Game.Reopened().ReadInt("CurrentTundraSkinNum", -1));
        Assert.Equal("Used", Look(shop.skinItems[0]));
        for (int id = 1; id < shop.skinItems.Count; id++)
        {
            var row = shop.skinItems[id];
            Assert.Equal(id, row.id);
            Assert.Equal(catalog.Get(id).Price, row.price);
            Assert.Equal("X" + catalog.Get(id).Price, row.priceText!.Text);
            Assert.Equal(catalog.Get(id).Name, row.nameText!.Text);
            Assert.Equal("Price", Look(row));
        }

        // Prices must all differ, so a row showing another skin's price cannot pass the checks
        // above unnoticed.
        Assert.Equal(shop.skinItems.Count, shop.skinItems.Select(r => r.price).Distinct().Count());
    }

    /// <summary>
    /// Skin 1 costs 300, so 299 is one short, 300 buys it and leaves 0, and 1000 leaves 700.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(1000, true)]
    public void Buying_takes_the_price_when_the_coins_reach_it_and_opens_the_coin_offer_when_they_do_not(int coins, bool bought)
    {
        using var stage = new MenuStage();
        stage.Progress.Coins = coins;
        var shop = stage.Open<SkinShopPanel>();
        Assert.Equal(300, shop.skinItems[1].price);
        int sent = stage.Game.Sent.Count;

        stage.Press("SkinShopPanel/Skin1/buyBtn");

        Assert.Equal(bought ? coins - 300 : coins, stage.Progress.Coins);
        Assert.Equal(bought ? 1 : 0, stage.Game.Reopened().ReadInt("TundraItemSkin1"));
        // Buying does not put the skin on: the row offers "Use", skin 0 stays worn and the current
        // number stays 0.
        Assert.Equal(bought ? "Use" : "Price", Look(shop.skinItems[1]));
        Assert.Equal("Used", Look(shop.skinItems[0]));
        Assert.Equal(!bought, stage.Ui.panelDic.ContainsKey("GetCoinsPanel"));
        Assert.Empty(stage.AlertsSince(sent));
        string shown = stage.Progress.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The shop and the menu behind it each keep their own coin text, and both must follow the
        // purchase.
        Assert.Equal((shown, shown), (shop.coins!.Text, ((MainPanel)stage.Ui.panelDic["MainPanel"]).coins!.Text));
        Assert.Equal(0, stage.Game.Reopened().ReadInt("CurrentTundraSkinNum"));
    }

    [Fact]
    public void Choosing_a_bought_skin_puts_the_last_one_back_and_holds_across_a_restart_and_a_reopened_shop()
    {
        using var stage = new MenuStage();
        stage.Progress.Coins = 5000;
        var shop = stage.Open<SkinShopPanel>();
        stage.Press("SkinShopPanel/Skin3/buyBtn");
        stage.Press("SkinShopPanel/Skin1/buyBtn");

        // Skin 3 goes from 1 to 2 and skin 0 drops from 2 to 1, while skin 1 stays merely bought
        // and skin 2 stays at 0.
        stage.Press("SkinShopPanel/Skin3/UseBtn");

        Assert.Equal(["Use", "Use", "Price", "Used"], shop.skinItems.Take(4).Select(Look));
        var store = stage.Game.Reopened();
        Assert.Equal([1, 1, 0, 2], Enumerable.Range(0, 4).Select(id => store.ReadInt("TundraItemSkin" + id)));
        Assert.Equal(3, store.ReadInt("CurrentTundraSkinNum"));
        Assert.Equal(3, CurrentSkinModel.Worn(stage.Game.World, SkinCatalog.Of(stage.Game.World)));

        stage.Close<SkinShopPanel>();
        // Opening again must keep the choice; the step that puts on skin 0 belongs to a first
        // visit only.
        shop = stage.Open<SkinShopPanel>();
        Assert.Equal(["Use", "Use", "Price", "Used"], shop.skinItems.Take(4).Select(Look));
        Assert.Equal(3, stage.Game.Store.ReadInt("CurrentTundraSkinNum"));

        stage.Press("SkinShopPanel/Skin0/UseBtn");
        Assert.Equal(["Used", "Use", "Price", "Use"], shop.skinItems.Take(4).Select(Look));
        // However often the choice changes, exactly one record in the whole list may be 2.
        Assert.Single(Enumerable.Range(0, shop.skinItems.Count), id => stage.Game.Store.ReadInt("TundraItemSkin" + id) == 2);
    }

    [Fact]
    public void The_buttons_click_and_the_shop_shows_and_hides_with_its_placements()
    {
        using var stage = new MenuStage();
        int sent = stage.Game.Sent.Count;
        stage.Open<SkinShopPanel>();
        // Only the latest message counts here: showing the shop must end with placement 101, and
        // hiding it with 106.
        Assert.Equal("ADShowNative 101", stage.Game.Sent[^1]);

        stage.Press("SkinShopPanel/Skin2/buyBtn");
        Assert.Equal(1, stage.Clicks);
        Assert.True(stage.Ui.panelDic.ContainsKey("GetCoinsPanel"));
        // The offer opened by the unaffordable skin is closed in code, which adds no click, so the
        // close button below makes the second.
        stage.Close<GetCoinsPanel>();

        stage.Press("SkinShopPanel/closeBtn");
        // The shop leaves panelDic only after its hide has run, so time has to pass before that is
        // checked.
        stage.Game.Seconds(0.6f);
        Assert.Equal(2, stage.Clicks);
        Assert.Equal("ADShowNative 106", stage.Game.Sent[^1]);
        Assert.False(stage.Ui.panelDic.ContainsKey("SkinShopPanel"));
        _ = sent;
    }

    [Fact]
    public void A_watched_coin_offer_shows_in_the_shop_at_once()
    {
        using var stage = new MenuStage();
        var shop = stage.Open<SkinShopPanel>();
        stage.Press("SkinShopPanel/CoinCounter/GetCoinsBtn");
        // Gives the offer time to finish showing before its button is pressed.
        stage.Game.Seconds(0.4f);

        stage.Press("GetCoinsPanel/freeBtn");
        stage.Game.Answer("callMsg", "ok");

        // The player began with no coins, so the 500 shown is the whole reward, and the shop shows
        // it without being reopened.
        Assert.Equal("500", shop.coins!.Text);
    }

    /// <summary>
    /// The price and the buy button must appear together, and never beside another button. Any
    /// other mix is returned as its four flags, so a failure shows which parts were active.
    /// </summary>
    private static string Look(SkinItem row) =>
        (row.priceObj!.Active, row.buyBtn!.Owner.Active, row.UseBtn!.Owner.Active, row.UsedBtn!.Owner.Active) switch
        {
            (true, true, false, false) => "Price",
            (false, false, true, false) => "Use",
            (false, false, false, true) => "Used",
            var other => other.ToString(),
        };
}
