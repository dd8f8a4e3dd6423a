namespace Tundra.Game.Bundles;

/// <summary>A bundle unpacked in the cache: where it came from, the version asked for, its folder and manifest.</summary>
/// <param name="Location">The path or address it was requested from.</param>
/// <param name="Version">The version it is kept under.</param>
/// <param name="Folder">The unpacked content folder (holding Scenes/ and Resources/).</param>
/// <param name="Manifest">Its manifest.</param>
public sealed record LoadedBundle(string Location, int Version, string Folder, BundleManifest Manifest);
