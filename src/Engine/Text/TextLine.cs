namespace Tundra.Engine.Text;

/// <summary>One laid-out line: a range of the text and where it sits in the box.</summary>
/// <param name="Start">Index of the line's first UTF-16 char in the text.</param>
/// <param name="Length">Number of chars on the line, without the spaces or line break that end it.</param>
/// <param name="Width">Width of the line's content in pixels.</param>
/// <param name="X">Left edge of the line relative to the box.</param>
/// <param name="Y">Top of the line relative to the box.</param>
public readonly record struct TextLine(int Start, int Length, float Width, float X, float Y);
