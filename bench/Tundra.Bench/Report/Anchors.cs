using System.Text;

namespace Tundra.Bench.Report;

/// <summary>
/// The link targets a Markdown viewer gives a document's headings, handed out in the document's order: the heading
/// lower-cased, spaces as hyphens, other punctuation dropped, and "-1", "-2" after a repeated one.
/// </summary>
internal sealed class Anchors
{
    private readonly Dictionary<string, int> _used = new(StringComparer.Ordinal);

    /// <summary>The anchor of the next heading reading <paramref name="heading"/>.</summary>
    public string Next(string heading)
    {
        var slug = new StringBuilder(heading.Length);
        foreach (char c in heading.Trim().ToLowerInvariant())
        {
            if (char.IsLetterOrDigit(c) || c == '-' || c == '_')
            {
                slug.Append(c);
            }
            else if (c == ' ')
            {
                slug.Append('-');
            }
        }

        string text = slug.ToString();
        if (_used.TryGetValue(text, out int seen))
        {
            _used[text] = seen + 1;
            return $"{text}-{seen + 1}";
        }

        _used[text] = 0;
        return text;
    }
}
