using Tundra.Desktop.Tests.Scripts;
using Tundra.Desktop.Tests.Shell;

namespace Tundra.Desktop.Tests.Rewards;

/// <summary>Plays the operation events' scripts under tests/scripts/rewards headless, as the other play scripts run.</summary>
[Collection(GameHostCollection.Name)]
public sealed class EventScriptTests
{
    private static readonly string Folder = Path.Combine(TestRun.RepoRoot, "tests", "scripts", "rewards");

    public static TheoryData<string> Scripts() =>
        [.. Directory.EnumerateFiles(Folder, "*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal).Cast<string>()];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_passes(string name) => PlayScriptFileTests.Play(Path.Combine(Folder, name));
}
