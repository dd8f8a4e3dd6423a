namespace Tundra.Game.Bridge;

/// <summary>The outcome of decoding one image text: the verdict, the picture when decoded, and why when not.</summary>
public readonly record struct DecodedImage(ImageVerdict Verdict, HostImage? Image, string Detail);
