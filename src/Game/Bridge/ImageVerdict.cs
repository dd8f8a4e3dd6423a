namespace Tundra.Game.Bridge;

/// <summary>What became of an image text from the host.</summary>
public enum ImageVerdict
{
    /// <summary>Decoded into pixels.</summary>
    Decoded,

    /// <summary>Valid Base64 that is no PNG or JPEG picture: the waiting request gets an empty image.</summary>
    NotAPicture,

    /// <summary>Not Base64, or a picture over the limits: refused like any malformed answer.</summary>
    Refused,
}
