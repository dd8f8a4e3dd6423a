using Tundra.Engine.Objects;
using Tundra.Engine.UI;

namespace Tundra.Game.Bridge;

/// <summary>What showing one ad takes: the content group to show (none for texts only) and the pictures to fetch first.</summary>
/// <param name="Layout">The layout of the ad's creative type.</param>
/// <param name="Group">The group shown, or null.</param>
/// <param name="Pictures">Each picture's address and the image it goes into.</param>
public sealed record NativeAdPlan(NativeLayout Layout, SceneObject? Group, IReadOnlyList<(string Url, UiImage? Target)> Pictures);
