namespace Tundra.Game.Bridge;

/// <summary>Where the icon view places its ad.</summary>
public sealed class VantorIconAd
{
    private string horizontalEdge = "";
    private string verticalEdge = "";

    /// <summary>2 shows the small icon; anything else a full native ad.</summary>
    public int type { get; set; }

    /// <summary>"left", "right", or anything else for the centre.</summary>
    public string horizontal { get => horizontalEdge; set => horizontalEdge = value ?? ""; }

    /// <summary>"top", "bottom", or anything else for the middle.</summary>
    public string vertical { get => verticalEdge; set => verticalEdge = value ?? ""; }

    /// <summary>Offset from the horizontal edge (canvas units).</summary>
    public int horizontal_num { get; set; }

    /// <summary>Offset from the vertical edge (canvas units).</summary>
    public int vertical_num { get; set; }
}
