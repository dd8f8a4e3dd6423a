namespace Tundra.Engine.Tests.Content.Fixtures;

/// <summary>Hook lines written by <see cref="Probe"/>s, one journal per world.</summary>
public sealed class HookJournal
{
    public List<string> Lines { get; } = [];
}
