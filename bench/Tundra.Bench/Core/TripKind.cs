namespace Tundra.Bench.Core;

/// <summary>One kind of trip from the menu: its name in the report, the mode and level picked, the scene that loads.</summary>
internal sealed record TripKind(string Name, int Mode, int Level, string Scene);
