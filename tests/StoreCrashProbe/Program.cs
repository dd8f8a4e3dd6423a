using Tundra.Engine.Storage;
using Tundra.StoreCrashProbe;

// Kill-test child: saves generation after generation as fast as it can and reports each one only
// after its flush returned, so the parent knows which generation must survive a kill.
// With "serve", a store driven command by command from standard input instead (see ProbeServer).
if (args is ["serve", var served])
{
    return ProbeServer.Serve(served, Console.In, Console.Out);
}

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tundra.StoreCrashProbe <folder> | serve <folder>");
    return 2;
}

var store = KeyValueStore.Open(args[0]);
string? problem = ProbeGeneration.Check(store, out int generation);
if (problem is not null)
{
    Console.Error.WriteLine(problem);
    return 3;
}

while (true)
{
    generation++;
    ProbeGeneration.Fill(store, generation);
    if (!store.Flush())
    {
        Console.Error.WriteLine("flush failed");
        return 1;
    }

    Console.Out.WriteLine(generation);
}
