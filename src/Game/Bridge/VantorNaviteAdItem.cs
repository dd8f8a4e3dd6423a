namespace Tundra.Game.Bridge;

/// <summary>One native ad.</summary>
public sealed class VantorNaviteAdItem
{
    private string id = "";
    private string titleText = "";
    private string descText = "";
    private string sourceText = "";
    private string iconUrl = "";
    private string logo = "";
    private string buttonText = "";
    private List<string> images = [];
    private List<string> videos = [];
    private List<string> ratios = [];

    /// <summary>Identifier reported back to the host.</summary>
    public string adId { get => id; set => id = value ?? ""; }

    /// <summary>Title line.</summary>
    public string title { get => titleText; set => titleText = value ?? ""; }

    /// <summary>Description (not shown).</summary>
    public string desc { get => descText; set => descText = value ?? ""; }

    /// <summary>Source line.</summary>
    public string source { get => sourceText; set => sourceText = value ?? ""; }

    /// <summary>Address of the small icon picture.</summary>
    public string icon { get => iconUrl; set => iconUrl = value ?? ""; }

    /// <summary>Picture addresses.</summary>
    public List<string> imgUrlList { get => images; set => images = Texts(value); }

    /// <summary>Video addresses (not used: video ads show their first picture).</summary>
    public List<string> videoUrlList { get => videos; set => videos = Texts(value); }

    /// <summary>Not used.</summary>
    public List<string> videoRatio { get => ratios; set => ratios = Texts(value); }

    /// <summary>Not used.</summary>
    public string logoUrl { get => logo; set => logo = value ?? ""; }

    /// <summary>Label of the call-to-action button.</summary>
    public string clickBtnTxt { get => buttonText; set => buttonText = value ?? ""; }

    /// <summary>Layout kind.</summary>
    public int creativeType { get; set; }

    /// <summary>Not used.</summary>
    public int interactionType { get; set; }

    private static List<string> Texts(List<string>? list)
    {
        if (list is null)
        {
            return [];
        }

        for (int i = 0; i < list.Count; i++)
        {
            list[i] ??= "";
        }

        return list;
    }
}
