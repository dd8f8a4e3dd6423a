using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Tundra.Engine;
using Tundra.Engine.Content;
using Tundra.Engine.Logging;

namespace Tundra.Bench.Core;

/// <summary>
/// The content's start as a run makes it, over the real assets with every component of the game and the desktop: the
/// library's set-up and the check of every resource (data files read, object trees built asleep). The first round is
/// the one a player's start pays (the builder compiled on the way); later rounds show the check alone.
/// </summary>
public sealed class ContentStartBench : IManualBench
{
    private const int Rounds = 10;

    /// <inheritdoc />
    public string Name => "content-start";

    /// <inheritdoc />
    public string Description => "content set-up and the check of every resource at start: first round and warm rounds, in ms";

    /// <inheritdoc />
    public int Run(string[] args)
    {
        string root = typeof(ContentStartBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "TundraRepoRoot").Value!;
        string assets = Path.Combine(root, "assets");
        string checkLine = "";
        GameLog.LineWritten += (_, text) =>
        {
            if (text.StartsWith("Content checked:", StringComparison.Ordinal))
            {
                checkLine = text;
            }
        };

        var rounds = new List<double>(Rounds);
        for (int i = 0; i < Rounds; i++)
        {
            var world = new World();
            var clock = Stopwatch.StartNew();
            ContentSetup.Install(world, assets, typeof(Desktop.Shell.Launcher).Assembly, Game.GameAssembly.Instance);
            rounds.Add(clock.Elapsed.TotalMilliseconds);
            if (world.ContentFailure is { } failure)
            {
                Console.WriteLine(failure);
                return 1;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"round {i + 1}: set-up and check {rounds[i]:0.0} ms ({checkLine})"));
        }

        var warm = rounds.Skip(1).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first {rounds[0]:0.0} ms, warm median {warm[warm.Count / 2]:0.0} ms"));
        return 0;
    }
}
