using System.Globalization;
using Tundra.Engine.Storage;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.UI;

namespace Tundra.Game.Skins;

/// <summary>
/// The skin shop: one row per skin, each bought once with coins and then chosen. Per skin the store keeps whether it
/// is not owned (0), owned (1) or in use (2), and "CurrentTundraSkinNum" names the skin in use, which the runners read
/// when a level starts. Skin 0 is free and in use from the first visit.
/// </summary>
public sealed class SkinShopPanel : BasePanel
{
    /// <summary>Ownership state: not owned.</summary>
    public const int NotOwned = 0;

    /// <summary>Ownership state: owned.</summary>
    public const int Owned = 1;

    /// <summary>Ownership state: in use.</summary>
    public const int InUse = 2;

    /// <summary>The player's coins.</summary>
    public UiText? coins;

    /// <summary>Closes the shop.</summary>
    public UiButton? CloseBtn;

    /// <summary>Opens the coin offer.</summary>
    public UiButton? GetCoinsBtn;

    /// <summary>The skins, in display order; a row's id is its position.</summary>
    public List<SkinItem> skinItems = [];

    /// <summary>Key prefix of the ownership states.</summary>
    public string SaveSkinName = "TundraItemSkin";

    /// <summary>Key of the skin in use.</summary>
    public string SaveCurrentSkinName = "CurrentTundraSkinNum";

    /// <summary>The stored ownership state of skin <paramref name="id"/> (0 when absent).</summary>
    public int StateOf(int id) => Store.ReadInt(SkinKey(id), NotOwned);

    /// <summary>Shows the coins.</summary>
    public void ChangeCoins() => coins?.Text = BrawnManager.Of(World).Coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>Re-reads every row's state and draws it.</summary>
    public void RefItem()
    {
        foreach (var item in skinItems)
        {
            item?.UpdateState(StateOf(item.id));
        }
    }

    /// <summary>Buys skin <paramref name="id"/> when the coins reach its price, else opens the coin offer. Buying does not choose it.</summary>
    public void Buy(int id)
    {
        PlayClick();
        if (Row(id) is not { } item)
        {
            return;
        }

        var progress = BrawnManager.Of(World);
        if (progress.Coins < item.price)
        {
            UIManager.Of(World).ShowPanel<GetCoinsPanel>();
            return;
        }

        progress.DelCoins(item.price);
        Store.WriteInt(SkinKey(item.id), Owned);
        Store.Flush();
        UIManager.Of(World).GetPanel<MainPanel>()?.ChangeCoins();
        ChangeCoins();
        RefItem();
    }

    /// <summary>Chooses skin <paramref name="id"/>: the skin in use before goes back to owned.</summary>
    public void Use(int id)
    {
        PlayClick();
        if (Row(id) is not { } item)
        {
            return;
        }

        foreach (var other in skinItems)
        {
            if (other is not null && StateOf(other.id) == InUse)
            {
                Store.WriteInt(SkinKey(other.id), Owned);
            }
        }

        Store.WriteInt(SkinKey(item.id), InUse);
        Store.WriteInt(SaveCurrentSkinName, item.id);
        Store.Flush();
        RefItem();
    }

    /// <summary>The default show, then the common placement.</summary>
    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom(World);
    }

    /// <summary>The default hide, then the home placement.</summary>
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome(World);
    }

    /// <inheritdoc />
    protected override void Init()
    {
        ChangeCoins();
        var ui = UIManager.Of(World);
        WireWithClick(CloseBtn, () => ui.HidePanel<SkinShopPanel>());
        WireWithClick(GetCoinsBtn, () => ui.ShowPanel<GetCoinsPanel>());
        foreach (var item in skinItems)
        {
            if (item is null)
            {
                continue;
            }

            // The first visit puts on the free skin; once skin 0 has any state this never runs again.
            if (item.id == 0 && StateOf(0) == NotOwned)
            {
                Store.WriteInt(SkinKey(0), InUse);
                Store.WriteInt(SaveCurrentSkinName, 0);
                Store.Flush();
            }

            item.UpdateState(StateOf(item.id));
        }
    }

    private KeyValueStore Store => GameStore.Of(World);

    private string SkinKey(int id) => SaveSkinName + id.ToString(CultureInfo.InvariantCulture);

    private SkinItem? Row(int id) => id >= 0 && id < skinItems.Count ? skinItems[id] : null;
}
