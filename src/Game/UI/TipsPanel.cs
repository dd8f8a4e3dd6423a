using System.Globalization;
using Tundra.Engine.UI;
using Tundra.Game.Bridge;

namespace Tundra.Game.UI;

/// <summary>A reward notice: picture, amount and a collect button.</summary>
public sealed class TipsPanel : BasePanel
{
    /// <summary>Prize type of coins.</summary>
    public const int Coins = 1;

    /// <summary>Prize type of brawns.</summary>
    public const int Brawns = 2;

    /// <summary>Picture of the reward.</summary>
    public UiImage? image;

    /// <summary>The amount.</summary>
    public UiText? countText;

    /// <summary>The collect button.</summary>
    public UiButton? getBtn;

    /// <summary>Pictures: 0 coins, 1 brawns.</summary>
    public List<string> sprites = [];

    /// <summary>Run on collect.</summary>
    public Action? GetAction;

    /// <summary>
    /// Fills the notice: the amount <paramref name="count"/>, the brawn picture for type 2 and the coin picture for
    /// any other, at its own size, and <paramref name="cellBack"/> to run when the prize is collected.
    /// </summary>
    public void UpdateContext(int type, int count, Action? cellBack)
    {
        countText?.Text = count.ToString(CultureInfo.InvariantCulture);
        int index = type == Brawns ? 1 : 0;
        if (image is not null && index < sprites.Count)
        {
            image.Sprite = sprites[index];
            image.FitNativeSize();
        }

        GetAction = cellBack;
    }

    /// <inheritdoc />
    protected override void Init()
    {
        World.Time.TimeScale = 0f;
        getBtn?.Clicked += OnGet;
    }

    /// <summary>The default show.</summary>
    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom(World);
    }

    /// <summary>The default hide; time runs again.</summary>
    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        World.Time.TimeScale = 1f;
    }

    private void OnGet()
    {
        // The prize is handed out once: a second press while the notice fades out finds no action left.
        var action = GetAction;
        GetAction = null;
        action?.Invoke();
        UIManager.Of(World).HidePanel<TipsPanel>();
        PlayClick();
    }
}
