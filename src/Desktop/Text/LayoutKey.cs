using Tundra.Engine.Text;

namespace Tundra.Desktop.Text;

/// <summary>What a cached layout was made from.</summary>
internal readonly record struct LayoutKey(string Text, TextLayoutOptions Options);
