namespace Tundra.Desktop.Dev.Showcase;

/// <summary>
/// How the showcase stand is laid out for one window shape: runners per row, the rise and depth of each step, the
/// camera's pitch, and where the name tags go.
/// </summary>
/// <param name="Columns">Runners in a full row.</param>
/// <param name="Spacing">Distance between neighbours in a row.</param>
/// <param name="RowDepth">Depth from one row to the next.</param>
/// <param name="RowRise">Rise from one row to the next.</param>
/// <param name="Pitch">Camera pitch in degrees (down is positive).</param>
/// <param name="Stagger">Odd rows stand in the gaps, outside the row in front (wide windows).</param>
/// <param name="TagsAbove">Rows behind the first carry their tags over the head; otherwise every tag lies at the feet.</param>
/// <param name="TagsBeside">Tags sit beside the feet, outward, so rows can stand close without tags over the row in front.</param>
internal readonly record struct ShowcaseLayout(int Columns, float Spacing, float RowDepth, float RowRise, float Pitch, bool Stagger, bool TagsAbove, bool TagsBeside)
{
    /// <summary>Two wide rows for landscape (a little steeper on a squarish window), a tall four-step stand for portrait.</summary>
    public static ShowcaseLayout For(float aspect) => aspect switch
    {
        >= 1.2f => new ShowcaseLayout(4, 1.6f, 2.1f, 0.75f, 15f, true, true, false),
        >= 0.8f => new ShowcaseLayout(4, 1.6f, 2.6f, 0.9f, 25f, true, true, false),
        _ => new ShowcaseLayout(2, 1.8f, 2.5f, 0.85f, 33f, false, false, true),
    };

    /// <summary>Rows needed for <paramref name="count"/> runners.</summary>
    public int RowsFor(int count) => (count + Columns - 1) / Columns;
}
