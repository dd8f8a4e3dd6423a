namespace Tundra.Game.Bridge;

/// <summary>How a native ad is laid out, by its creative type (<see cref="NativeAdLayout.Of"/>).</summary>
public enum NativeLayout
{
    /// <summary>Texts only (5, 105 and any unknown type).</summary>
    TextOnly,

    /// <summary>The big image group: the first picture (2, 3, 4, 102, 103, 104).</summary>
    BigImage,

    /// <summary>The video group, showing the first picture as its cover (6, 9, 106, 109).</summary>
    Video,

    /// <summary>The small image group: the first picture, or none (7, 107).</summary>
    SmallImage,

    /// <summary>The three-image group: every picture, the first also as the group's background (8, 108).</summary>
    ThreeImages,
}
