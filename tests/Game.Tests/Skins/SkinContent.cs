/*
 * Finds the repository through the TundraRepoRoot entry in the test assembly's metadata and serves
 * the asset folders and the skin catalog from there.
 */
using System.Reflection;
using Tundra.Game.Skins.Models;

namespace Tundra.Game.Tests.Skins;

/// <summary>The checkout's real runner content, loaded once.</summary>
internal static class SkinContent
{
    /// <summary>
    /// Loading waits for the first use of Catalog, by which time RepoRoot, initialized further
    /// down, has its value.
    /// </summary>
    private static readonly Lazy<SkinCatalog> _catalog = new(() => SkinCatalog.Load(AssetsFolder));

    public static string RepoRoot { get; } = typeof(SkinContent).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .First(a => a.Key == "TundraRepoRoot").Value!;

    public static string AssetsFolder => Path.Combine(RepoRoot, "assets");

    public static string ResourcesFolder => Path.Combine(AssetsFolder, "Resources");

    public static SkinCatalog Catalog => _catalog.Value;
}
