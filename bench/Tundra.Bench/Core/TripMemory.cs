using Tundra.Engine.Platform;

namespace Tundra.Bench.Core;

/// <summary>A memory line of the run: the process's figures and the live textures on the driver.</summary>
internal sealed record TripMemory(ProcessMemory Figures, int Textures);
