namespace Tundra.Game.Bridge;

/// <summary>A snapshot of the channel configuration, made fresh for every answer to a configuration request.</summary>
public sealed class ChannelObj
{
    /// <summary>Makes a snapshot; the entrance list is copied, so later configuration changes leave it as it was.</summary>
    public ChannelObj(Channel initChannel, Platform platform, string mail, bool moreGames, bool ysclBtn, bool showMail, bool showAdIcon,
        bool showLogout, bool showExit, bool showSideCard, int safeSize, IEnumerable<bool> entranceArr)
    {
        this.initChannel = initChannel;
        this.platform = platform;
        this.mail = mail ?? "";
        this.moreGames = moreGames;
        this.ysclBtn = ysclBtn;
        this.showMail = showMail;
        this.showAdIcon = showAdIcon;
        this.showLogout = showLogout;
        this.showExit = showExit;
        this.showSideCard = showSideCard;
        this.safeSize = safeSize;
        this.entranceArr = [.. entranceArr ?? []];
    }

    /// <summary>The channel this build runs in.</summary>
    public Channel initChannel { get; set; }

    /// <summary>Customer-service e-mail address to display.</summary>
    public string mail { get; set; }

    /// <summary>Show the more-games button.</summary>
    public bool moreGames { get; set; }

    /// <summary>Show the privacy-policy button.</summary>
    public bool ysclBtn { get; set; }

    /// <summary>Show the customer-service e-mail line.</summary>
    public bool showMail { get; set; }

    /// <summary>Show the ad-icon widgets.</summary>
    public bool showAdIcon { get; set; }

    /// <summary>Show the logout button.</summary>
    public bool showLogout { get; set; }

    /// <summary>Show the game's own exit confirmation (otherwise an exit goes straight to the host).</summary>
    public bool showExit { get; set; }

    /// <summary>Show the sidebar-card button.</summary>
    public bool showSideCard { get; set; }

    /// <summary>The host platform.</summary>
    public Platform platform { get; set; }

    /// <summary>Per-entrance switches as the host sent them.</summary>
    public List<bool> entranceArr { get; set; }

    /// <summary>Safe-area inset in canvas units.</summary>
    public int safeSize { get; set; }
}
