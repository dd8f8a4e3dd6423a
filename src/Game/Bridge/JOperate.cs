namespace Tundra.Game.Bridge;

/// <summary>The operation events the host can push; also the reward tags of the videos their activities ask for.</summary>
public static class JOperate
{
    /// <summary>The lucky-bag rain.</summary>
    public const string LBR = "Lucky bag rain";

    /// <summary>The random-props offer.</summary>
    public const string RP = "Random props";
}
