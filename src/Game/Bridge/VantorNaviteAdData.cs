namespace Tundra.Game.Bridge;

/// <summary>A native ad as the host describes it; every key is optional (absent: 0, false, empty text or list).</summary>
public sealed class VantorNaviteAdData
{
    private List<VantorNaviteAdItem> items = [];
    private VantorADConfig settings = new();
    private VantorIconAd iconPlace = new();

    /// <summary>The ads; only the first is shown.</summary>
    public List<VantorNaviteAdItem> adList { get => items; set => items = value ?? []; }

    /// <summary>200 when the data is usable; any other value shows nothing.</summary>
    public int code { get; set; }

    /// <summary>Close button and click behaviour.</summary>
    public VantorADConfig config { get => settings; set => settings = value ?? new(); }

    /// <summary>Placement in the icon view.</summary>
    public VantorIconAd icon { get => iconPlace; set => iconPlace = value ?? new(); }
}
