using SharpFuzz;
using Tundra.Fuzz.Targets;

// Tundra.Fuzz TARGET: under afl-fuzz, one input after another in this process (SharpFuzz's persistent loop); an
// exception that leaves the target is a crash. Tundra.Fuzz TARGET FILE...: runs the files once each, as the replay tests do.
if (args.Length == 0 || !FuzzTargets.Names.Contains(args[0]))
{
    await Console.Error.WriteLineAsync($"usage: Tundra.Fuzz TARGET [FILE...]; the targets are {string.Join(", ", FuzzTargets.Names)}");
    return 2;
}

if (args.Length > 1)
{
    var target = FuzzTargets.Get(args[0]);
    foreach (string file in args.Skip(1))
    {
        bool taken = FuzzTargets.Run(target, File.ReadAllBytes(file));
        Console.WriteLine($"{file}: {(taken ? "taken" : "refused as promised")}");
    }

    return 0;
}

// Instrumented code may run only once the fuzzer's coverage map is there, inside the loop: the target (its set-up
// reaches the game's code) is made at the first input. The stream is the whole input, read into one buffer each time
// as the replay reads a file.
IFuzzTarget? fuzzed = null;
var buffer = new MemoryStream();
Fuzzer.Run(stream =>
{
    fuzzed ??= FuzzTargets.Get(args[0]);
    buffer.SetLength(0);
    stream.CopyTo(buffer);
    FuzzTargets.Run(fuzzed, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
});
return 0;
