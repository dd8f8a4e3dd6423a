using System.Globalization;
using Tundra.Engine.Logging;
using Tundra.Engine.Storage;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;
using Tundra.Game.Core;
using Tundra.Game.Skins;
using Tundra.Game.UI;

namespace Tundra.Game.Rewards;

/// <summary>
/// Nine closed boxes; each draw opens one still closed at random and grants its fixed prize. The first two draws of a
/// panel are free, every one after needs a watched video. Opened boxes are stored and stay open for good.
/// </summary>
public sealed class GirdPanel : BasePanel
{
    /// <summary>The reward tag of a video draw.</summary>
    public const string VideoTag = "GirdDraw";

    /// <summary>Key prefix of a box's opened flag.</summary>
    public const string BoxKey = "GirdBox";

    /// <summary>How many boxes there are.</summary>
    public const int Boxes = 9;

    private static readonly int[] _amounts = [100, 1, 200, 2, 300, 3, 400, 4, 2000];

    /// <summary>Closes the panel.</summary>
    public UiButton? closeBtn;

    /// <summary>A draw for a rewarded video.</summary>
    public UiButton? openBtn;

    /// <summary>A free draw.</summary>
    public UiButton? freeBtn;

    /// <summary>The box covers, index = box id.</summary>
    public List<GirdItem> Items = [];

    /// <summary>The prize icons, index = box id.</summary>
    public List<GirdImg> imgs = [];

    /// <summary>[0] the coin icon, [1] the brawn icon.</summary>
    public List<string> sprites = [];

    /// <summary>Ids of the boxes still closed, ascending.</summary>
    public List<int> dwIds = [0, 1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>Free-draw presses made on this panel.</summary>
    public int drawCount;

    /// <summary>How many free draws a panel gives.</summary>
    public int drawLimitCount = 2;

    /// <summary>The store key of box <paramref name="id"/>.</summary>
    public static string KeyOf(int id) => BoxKey + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>How many boxes are stored as opened.</summary>
    public static int OpenedCount(Tundra.Engine.World world)
    {
        var store = GameStore.Of(world);
        int opened = 0;
        for (int id = 0; id < Boxes; id++)
        {
            if (store.ReadInt(KeyOf(id), 0) == 1)
            {
                opened++;
            }
        }

        return opened;
    }

    /// <summary>True while a panel opened now would offer a free draw: a box is closed and at most one was opened before.</summary>
    public static bool FreeDrawWaiting(Tundra.Engine.World world)
    {
        return OpenedCount(world) <= 1;
    }

    /// <summary>The prize of box <paramref name="id"/>: the amount, or 0 for an id outside 0 … 8.</summary>
    public static int AmountOf(int id) => id >= 0 && id < _amounts.Length ? _amounts[id] : 0;

    /// <summary>2 (brawns) for the boxes 1, 3, 5 and 7, 1 (coins) for every other value.</summary>
    public static int GetDrawType(int dwId) => dwId is 1 or 3 or 5 or 7 ? TipsPanel.Brawns : TipsPanel.Coins;

    /// <summary>The brawn icon for type 2, the coin icon for any other.</summary>
    public string? GetImg(int type)
    {
        int index = type == TipsPanel.Brawns ? 1 : 0;
        return index < sprites.Count ? sprites[index] : null;
    }

    /// <summary>The free draw: one box while free draws are left; then the video button takes over.</summary>
    public void DrawBox()
    {
        if (dwIds.Count == 0)
        {
            AdShow.AdAlert(World, "恭喜已领取完全部九宫格奖励!", "Congratulations on receiving all the Nine Palaces rewards!");
            return;
        }

        drawCount++;
        if (drawCount <= drawLimitCount)
        {
            OpenOne();
        }

        if (drawCount == drawLimitCount)
        {
            openBtn?.Owner.Active = true;
            freeBtn?.Owner.Active = false;
        }
    }

    /// <summary>Asks for a rewarded video; when it was watched and a box is closed, one is opened.</summary>
    public void AdDrawBox()
    {
        var world = World;
        ClientIdeSystem.Control(world, ClientIde.Video, VideoTag, true, (bool watched) =>
        {
            if (!watched)
            {
                AdShow.AdAlert(world, "进行抽奖失败!", "Failed to draw lottery!");
                return;
            }

            if (!IsDestroyed)
            {
                if (dwIds.Count > 0)
                {
                    OpenOne();
                }

                return;
            }

            // The panel closed while the video played: the player watched it, so a closed box is opened all the same;
            // the popup belongs to the panel and is left out, the counters show the prize.
            PayLate(world);
        });
    }

    /// <summary>Grants and stores the prize of box <paramref name="dwId"/>, then shows it; collecting it refreshes the displays.</summary>
    public void OnDraw(int dwId)
    {
        var world = World;
        GrantBox(world, dwId);
        dwIds.Remove(dwId);

        var ui = UIManager.Of(world);
        var tips = ui.ShowPanel<TipsPanel>();
        tips?.UpdateContext(GetDrawType(dwId), AmountOf(dwId), () =>
        {
            var screens = UIManager.Of(world);
            var menu = screens.GetPanel<MainPanel>();
            menu?.ChangeCoins();
            menu?.ChangeBrawn();
            screens.GetPanel<SkinShopPanel>()?.ChangeCoins();
            menu?.ChangeBadges();
        });
    }

    /// <summary>The default show, then the in-game placement.</summary>
    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame(World);
    }

    /// <inheritdoc />
    protected override void Init()
    {
        var store = Store;
        foreach (var item in Items)
        {
            if (item is null)
            {
                continue;
            }

            int state = store.ReadInt(KeyOf(item.id), 0);
            item.UpdateState(state);
            if (state == 1)
            {
                dwIds.Remove(item.id);
            }
        }

        foreach (var img in imgs)
        {
            if (img is null)
            {
                continue;
            }

            img.type = GetDrawType(img.id);
            img.state = store.ReadInt(KeyOf(img.id), 0);
            img.InitItem();
        }

        WireWithClick(closeBtn, () => UIManager.Of(World).HidePanel<GirdPanel>());
        openBtn?.Owner.Active = false;
        WireWithClick(openBtn, AdDrawBox);
        WireWithClick(freeBtn, DrawBox);
        if (dwIds.Count <= Boxes - 2)
        {
            openBtn?.Owner.Active = true;
            freeBtn?.Owner.Active = false;
        }
    }

    private KeyValueStore Store => GameStore.Of(World);

    // The prize of box dwId (none for an id outside 0 … 8), then its key, to disk: before anything is shown.
    private static void GrantBox(Tundra.Engine.World world, int dwId)
    {
        int amount = AmountOf(dwId);
        if (amount > 0)
        {
            var progress = BrawnManager.Of(world);
            string count = amount.ToString(CultureInfo.InvariantCulture);
            if (GetDrawType(dwId) == TipsPanel.Brawns)
            {
                progress.AddBrawns(amount);
                GameLog.Info("奖励" + count + "体力");
            }
            else
            {
                progress.AddCoins(amount);
                GameLog.Info("奖励" + count + "金币");
            }
        }

        var store = GameStore.Of(world);
        store.WriteInt(KeyOf(dwId), 1);
        store.Flush();
    }

    private static void PayLate(Tundra.Engine.World world)
    {
        var store = GameStore.Of(world);
        var closed = new List<int>(Boxes);
        for (int id = 0; id < Boxes; id++)
        {
            if (store.ReadInt(KeyOf(id), 0) != 1)
            {
                closed.Add(id);
            }
        }

        if (closed.Count == 0)
        {
            return;
        }

        GrantBox(world, closed[world.Random.Range(0, closed.Count)]);
        var ui = UIManager.Of(world);
        var menu = ui.GetPanel<MainPanel>();
        menu?.ChangeCoins();
        menu?.ChangeBrawn();
        menu?.ChangeBadges();
        ui.GetPanel<SkinShopPanel>()?.ChangeCoins();
    }

    // One closed box at random: its prize, its cover off, its icon growing.
    private void OpenOne()
    {
        int d = dwIds[World.Random.Range(0, dwIds.Count)];
        OnDraw(d);
        if (d < Items.Count)
        {
            Items[d]?.box?.Active = false;
        }

        if (d < imgs.Count)
        {
            imgs[d]?.ShowImg();
        }
    }
}
