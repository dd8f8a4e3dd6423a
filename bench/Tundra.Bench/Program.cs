/*
 * Finds the manual benchmarks by reflection, so a new IManualBench class with a public
 * parameterless constructor is picked up without being registered. If the first argument names
 * one, it runs and its result becomes the exit code. Otherwise control falls through to
 * BenchmarkDotNet with the arguments unchanged, also after the list is printed for an empty
 * command line.
 */
using System.Reflection;
using BenchmarkDotNet.Running;

namespace Tundra.Bench;

/// <summary>Runs a manual benchmark by name, or hands the arguments to BenchmarkDotNet.</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        var manual = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IManualBench).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IManualBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Length > 0)
        {
            // Case is ignored, so "UI" finds "ui"; the name is then cut off, and the benchmark
            // parses just its own options.
            var chosen = manual.FirstOrDefault(b => string.Equals(b.Name, args[0], StringComparison.OrdinalIgnoreCase));
            if (chosen != null)
            {
                return chosen.Run(args[1..]);
            }
        }
        else
        {
            Console.WriteLine("Manual benchmarks:");
            foreach (var bench in manual)
            {
                Console.WriteLine($"  {bench.Name,-16} {bench.Description}");
            }

            Console.WriteLine("Anything else goes to BenchmarkDotNet (for example --filter '*').");
        }

        BenchmarkSwitcher.FromAssembly(Assembly.GetExecutingAssembly()).Run(args);
        return 0;
    }
}
