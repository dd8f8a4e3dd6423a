namespace Tundra.Engine.Text;

/// <summary>Everything besides the text itself that decides a layout. Equal options and text mean an equal layout.</summary>
/// <param name="FontSize">Pixels per em.</param>
/// <param name="BoxWidth">Width of the box the lines are aligned (and, with <paramref name="Wrap"/>, wrapped) in; infinity for none.</param>
/// <param name="BoxHeight">Height of the box the block is aligned in; infinity for none.</param>
/// <param name="Wrap">Whether lines wrap at <paramref name="BoxWidth"/>; explicit line breaks always apply.</param>
/// <param name="HorizontalAlignment">Where each line sits across the box.</param>
/// <param name="VerticalAlignment">Where the block of lines sits in the box.</param>
/// <param name="LineSpacing">Distance between line tops as a multiple of the font's line height.</param>
public readonly record struct TextLayoutOptions(
    float FontSize,
    float BoxWidth = float.PositiveInfinity,
    float BoxHeight = float.PositiveInfinity,
    bool Wrap = false,
    TextHorizontalAlignment HorizontalAlignment = TextHorizontalAlignment.Left,
    TextVerticalAlignment VerticalAlignment = TextVerticalAlignment.Top,
    float LineSpacing = 1f);
