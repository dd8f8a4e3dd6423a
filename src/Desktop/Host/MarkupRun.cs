using Tundra.Engine;

namespace Tundra.Desktop.Host;

/// <summary>A stretch of text in one colour, from a log line's colour markup.</summary>
/// <param name="Text">The text.</param>
/// <param name="Colour">Its colour, or null for the default.</param>
public readonly record struct MarkupRun(string Text, Rgba? Colour);
