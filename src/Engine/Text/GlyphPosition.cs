namespace Tundra.Engine.Text;

/// <summary>A visible character placed by a <see cref="TextLayout"/>. Spaces and control characters get none.</summary>
/// <param name="Codepoint">The Unicode codepoint to draw.</param>
/// <param name="Index">Index of its first UTF-16 char in the text.</param>
/// <param name="Line">Index of its line.</param>
/// <param name="X">Pen position (left of the glyph's advance) relative to the box.</param>
/// <param name="Y">Baseline relative to the box.</param>
/// <param name="Advance">How far the pen moves past it, in pixels.</param>
public readonly record struct GlyphPosition(int Codepoint, int Index, int Line, float X, float Y, float Advance);
