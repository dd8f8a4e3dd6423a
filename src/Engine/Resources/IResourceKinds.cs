namespace Tundra.Engine.Resources;

/// <summary>
/// Registers an assembly's kinds of data resource (and the files they claim) with the resource library at start. Content
/// setup finds every such class with a public parameterless constructor in the assemblies it scans.
/// </summary>
public interface IResourceKinds
{
    /// <summary>Registers the kinds with <paramref name="library"/>.</summary>
    void Register(ResourceLibrary library);
}
