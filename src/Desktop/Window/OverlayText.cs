/*
 * Routes each call to TextPainter when it is ready and to Raylib otherwise, keeping no state of
 * its own. WrappedHeight predicts the space DrawWrapped takes, so both must keep the same 1.25
 * line spacing and, in the fallback, the same characters-per-line estimate. A height measured on
 * one path does not hold for text drawn on the other.
 */
using System.Numerics;
using Raylib_cs;
using Tundra.Desktop.Text;
using Tundra.Engine;
using Tundra.Engine.Text;

namespace Tundra.Desktop.Window;

/// <summary>Text for the shell's own overlays: the game's font when it is loaded, the window library's built-in one otherwise.</summary>
internal static class OverlayText
{
    public static void Draw(string text, Vector2 position, float size, Rgba colour)
    {
        if (TextPainter.IsReady)
        {
            TextPainter.Draw(text, position, size, colour);
        }
        else
        {
            Raylib.DrawText(text, (int)position.X, (int)position.Y, (int)size, ToColor(colour));
        }
    }

    public static void DrawWrapped(string text, Rectangle box, float size, Rgba colour)
    {
        if (TextPainter.IsReady)
        {
            TextPainter.Draw(text, box, size, colour, new TextLayoutOptions(size, Wrap: true, LineSpacing: 1.25f));
            return;
        }

        // The built-in font has no layout: break long lines by character count.
        int perLine = Math.Max(10, (int)(box.Width / (size * 0.55f)));
        float y = box.Y;
        foreach (string paragraph in text.Split('\n'))
        {
            // The start == 0 test lets an empty paragraph run once, so a blank line still advances
            // y.
            for (int start = 0; start < paragraph.Length || start == 0; start += perLine)
            {
                string line = paragraph.Length == 0 ? "" : paragraph.Substring(start, Math.Min(perLine, paragraph.Length - start));
                Raylib.DrawText(line, (int)box.X, (int)y, (int)size, ToColor(colour));
                y += size * 1.25f;
                if (paragraph.Length == 0)
                {
                    break;
                }
            }
        }
    }

    public static float WrappedHeight(string text, float width, float size)
    {
        if (TextPainter.IsReady)
        {
            return TextPainter.Measure(text, size, width, 1.25f).Y;
        }

        // Assumes a character is 0.55 of the size wide: width 380 at size 20 gives 34 a line.
        int perLine = Math.Max(10, (int)(width / (size * 0.55f)));
        int lines = 0;
        foreach (string paragraph in text.Split('\n'))
        {
            // Rounds up, so 35 characters at 34 a line count as 2; an empty paragraph counts as 1.
            lines += Math.Max(1, (paragraph.Length + perLine - 1) / perLine);
        }

        return lines * size * 1.25f;
    }

    /// <summary>
    /// The fallback truncates the size as Draw does, so the width matches the drawn text.
    /// </summary>
    public static float Measure(string text, float size) =>
        TextPainter.IsReady ? TextPainter.Measure(text, size).X : Raylib.MeasureText(text, (int)size);

    public static Color ToColor(Rgba colour) => RaylibColor.From(colour);
}
