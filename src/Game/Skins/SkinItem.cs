using System.Globalization;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;
using Tundra.Engine.Objects;
using Tundra.Engine.UI;
using Tundra.Game.Core;
using Tundra.Game.Skins.Models;
using Tundra.Game.UI;

namespace Tundra.Game.Skins;

/// <summary>
/// One row of the skin shop: the skin's name, its price tag and the buy, choose and in-use buttons. The price and the
/// name come from the skin list (Models/Skins.json), so the shop and the runners read one table.
/// </summary>
public sealed class SkinItem : Component
{
    /// <summary>Skin number: the row's position in the shop and the index of the character in every runner's list.</summary>
    public int id;

    /// <summary>Price in coins, from the skin list.</summary>
    public int price;

    /// <summary>The state last drawn (0 not owned, 1 owned, 2 in use); -1 before the first.</summary>
    public int state = -1;

    /// <summary>The price tag.</summary>
    public SceneObject? priceObj;

    /// <summary>The price label.</summary>
    public UiText? priceText;

    /// <summary>The skin's name, in the player's language.</summary>
    public UiText? nameText;

    /// <summary>The skin's live preview; the skin in use cheers.</summary>
    public SkinPreview? preview;

    /// <summary>Buy.</summary>
    public UiButton? buyBtn;

    /// <summary>Choose.</summary>
    public UiButton? UseBtn;

    /// <summary>Marks the skin in use.</summary>
    public UiButton? UsedBtn;

    /// <summary>Stores and draws a state; a value other than 0, 1 and 2 leaves the widgets as they are.</summary>
    public void UpdateState(int value)
    {
        state = value;
        if (value is < SkinShopPanel.NotOwned or > SkinShopPanel.InUse)
        {
            return;
        }

        preview?.ShowInUse(value == SkinShopPanel.InUse);
        priceObj?.Active = value == SkinShopPanel.NotOwned;
        buyBtn?.Owner.Active = value == SkinShopPanel.NotOwned;
        UseBtn?.Owner.Active = value == SkinShopPanel.Owned;
        UsedBtn?.Owner.Active = value == SkinShopPanel.InUse;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // The price is known before the shop's first drawing, whichever of the two starts first.
        try
        {
            var catalog = SkinCatalog.Of(World);
            if (catalog.Contains(id))
            {
                var look = catalog.Get(id);
                price = look.Price;
                nameText?.Text = LanguageManager.Pick(World, look.NameZh, look.Name);
            }
        }
        catch (ContentException e)
        {
            // The content check has shown the broken file at start; the row keeps the price its content gives.
            GameLog.Error($"Skin row {id} has no skin list: {e.Message}");
        }
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        priceText?.Text = "X" + price.ToString(CultureInfo.InvariantCulture);
        var world = World;
        int row = id;
        buyBtn?.Clicked += () => UIManager.Of(world).GetPanel<SkinShopPanel>()?.Buy(row);
        UseBtn?.Clicked += () => UIManager.Of(world).GetPanel<SkinShopPanel>()?.Use(row);
    }
}
