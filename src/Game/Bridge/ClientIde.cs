namespace Tundra.Game.Bridge;

/// <summary>
/// The names of the messages the game sends to the host, and the audio operation codes. Screens pass the literal
/// names; these are for reference. Every name is case-sensitive and travels unchanged.
/// </summary>
public static class ClientIde
{
    /// <summary>Audio operation: play music.</summary>
    public const int PlayMusic = 1;

    /// <summary>Audio operation: play a sound.</summary>
    public const int PlaySound = 2;

    /// <summary>Audio operation: switch music on or off (travels as "OpenMusic").</summary>
    public const int SetMusic = 3;

    /// <summary>Audio operation: switch sounds on or off (travels as "OpenSound").</summary>
    public const int SetSound = 4;

    /// <summary>Audio operation: stop music.</summary>
    public const int StopMusic = 5;

    /// <summary>Audio operation: stop sounds.</summary>
    public const int StopSound = 6;

    /// <summary>Audio operation: pause music.</summary>
    public const int PauseMusic = 7;

    /// <summary>Audio operation: pause sounds.</summary>
    public const int PauseSound = 8;

    /// <summary>Image request (no screen sends it).</summary>
    public const string Img = "CustomizeImg";

    /// <summary>Interstitial ad (no screen sends it).</summary>
    public const string Interstitial = "ADInterstitial";

    /// <summary>Rewarded video.</summary>
    public const string Video = "ADShowVideo";

    /// <summary>Native ad, other kind (no screen sends it).</summary>
    public const string NativeNt = "ADShowNativeNt";

    /// <summary>Native-ad placement.</summary>
    public const string Native = "ADShowNative";

    /// <summary>Native icon request.</summary>
    public const string iconNative = "showIconNavtive";

    /// <summary>Hide the native ad (no screen sends it).</summary>
    public const string HideNative = "ADHideNative";

    /// <summary>Exit request.</summary>
    public const string Quit = "ADShowQuit";

    /// <summary>More-games page.</summary>
    public const string MoreExciting = "ADShowMoreExciting";

    /// <summary>Open the privacy policy.</summary>
    public const string Yscl = "YinSiZhengCe";

    /// <summary>Fetch the privacy-policy text.</summary>
    public const string YsclVal = "YinSiZhengCeVal";

    /// <summary>Show a message to the player.</summary>
    public const string Alert = "ADShowAlert";

    /// <summary>Toast (no screen sends it).</summary>
    public const string Toast = "ADShowTost";

    /// <summary>Test twin of the native-ad placement.</summary>
    public const string TestNative = "TestADShowNative";

    /// <summary>Pause interstitial.</summary>
    public const string TestInterstitial = "TestADInterstitial";

    /// <summary>Test twin of the rewarded video.</summary>
    public const string TestVideo = "TestADShowVideo";

    /// <summary>The receiver was created.</summary>
    public const string Ready = "onReady";

    /// <summary>Configuration request.</summary>
    public const string ChannelInfo = "onChannelInfo";

    /// <summary>Logout.</summary>
    public const string Logout = "onLogout";

    /// <summary>Asset-bundle path request.</summary>
    public const string ABPath = "onAbPath";

    /// <summary>Ask the host for an operation event.</summary>
    public const string ReqOperate = "onReqOperate";

    /// <summary>Show the sidebar card.</summary>
    public const string onSideBar = "onShowSideCardView";

    /// <summary>Initialisation (no screen sends it).</summary>
    public const string onInit = "onInit";

    /// <summary>Entering the game (no screen sends it).</summary>
    public const string EnterGame = "onEnterGame";

    /// <summary>Short vibration.</summary>
    public const string vibShort = "onVibrateShort";

    /// <summary>Long vibration.</summary>
    public const string vibLong = "onVibrateLong";
}
