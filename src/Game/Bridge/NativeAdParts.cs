using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Bridge;

/// <summary>The content groups and images of a native-ad view, which both views lay out the same way.</summary>
/// <param name="ImageGroup">The big image group.</param>
/// <param name="Image">Its image.</param>
/// <param name="SmallGroup">The small image group.</param>
/// <param name="SmallImage">Its image.</param>
/// <param name="ThreeGroup">The three-image group (an image of its own is its background).</param>
/// <param name="ThreeImages">Its images.</param>
/// <param name="VideoGroup">The video group.</param>
/// <param name="Video">Its cover image.</param>
public sealed record NativeAdParts(
    SceneObject? ImageGroup,
    UiImage? Image,
    SceneObject? SmallGroup,
    UiImage? SmallImage,
    SceneObject? ThreeGroup,
    IReadOnlyList<UiImage?> ThreeImages,
    SceneObject? VideoGroup,
    UiImage? Video)
{
    /// <summary>Every content group.</summary>
    public IEnumerable<SceneObject?> Groups => [ImageGroup, SmallGroup, ThreeGroup, VideoGroup];

    /// <summary>Every image a picture can go into.</summary>
    public IEnumerable<UiImage?> Images => [Image, SmallImage, ThreeGroup?.Attached<UiImage>(), .. ThreeImages, Video];
}
