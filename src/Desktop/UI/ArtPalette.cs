using Tundra.Engine;

namespace Tundra.Desktop.UI;

/// <summary>The art kit's colours: a small set of bright, friendly tones, each with a light top, a deep bottom and a dark edge.</summary>
internal static class ArtPalette
{
    /// <summary>Button colours by name: top of the gradient, bottom, and the darker lip and edge.</summary>
    public static readonly (string Name, Rgba Top, Rgba Bottom, Rgba Edge)[] Buttons =
    [
        ("Green", Hex("#8ee86a"), Hex("#3db52f"), Hex("#24801f")),
        ("Blue", Hex("#6fd0ff"), Hex("#2e8ef2"), Hex("#1d5cb3")),
        ("Orange", Hex("#ffc95a"), Hex("#ff8a1c"), Hex("#c75a08")),
        ("Pink", Hex("#ff9ccf"), Hex("#ff4f98"), Hex("#b8306c")),
        ("Purple", Hex("#c39bff"), Hex("#8552ee"), Hex("#5530ad")),
        ("Grey", Hex("#e3e7ee"), Hex("#aab2c0"), Hex("#707a8c")),
        ("Red", Hex("#ff8a78"), Hex("#ee4336"), Hex("#a6271f")),
        ("Yellow", Hex("#fff07a"), Hex("#ffc21a"), Hex("#c98800")),
    ];

    public static readonly Rgba Cream = Hex("#fffdf6");
    public static readonly Rgba CreamDeep = Hex("#ffefd4");
    public static readonly Rgba PanelEdge = Hex("#e2b47c");
    public static readonly Rgba Shadow = new(0.08f, 0.06f, 0.18f, 0.3f);
    public static readonly Rgba GlyphShadow = new(0.05f, 0.05f, 0.15f, 0.28f);
    public static readonly Rgba White = Rgba.White;
    public static readonly Rgba WhiteDeep = Hex("#e6eeff");
    public static readonly Rgba Gold = Hex("#ffe27a");
    public static readonly Rgba GoldDeep = Hex("#f5a100");
    public static readonly Rgba GoldEdge = Hex("#a85f00");

    /// <summary>A colour from "#rrggbb" or "#rrggbbaa".</summary>
    public static Rgba Hex(string text) => Rgba.TryParse(text, out var c) ? c : throw new ArgumentException($"Bad colour {text}", nameof(text));
}
