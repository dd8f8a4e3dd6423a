namespace Tundra.Bench.Report;

/// <summary>
/// One file of <c>docs/runs/</c> as the report copies it: every heading two levels deeper, so the file's title sits
/// under the report's "Recorded runs and findings"; lines inside fenced code (a shell comment) are left as they are.
/// </summary>
internal sealed class RecordedFile
{
    // The report's own headings take levels 1 and 2.
    private const int Shift = 2;

    public RecordedFile(string path)
        : this(Path.GetFileName(path), File.ReadAllText(path))
    {
    }

    public RecordedFile(string name, string text)
    {
        Name = name;
        Text = text;
        string? fence = null;
        foreach (string line in text.ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'))
        {
            string trimmed = line.TrimStart();
            if (fence is null && (trimmed.StartsWith("```", StringComparison.Ordinal) || trimmed.StartsWith("~~~", StringComparison.Ordinal)))
            {
                fence = trimmed[..3];
                Lines.Add((line, null));
                continue;
            }

            if (fence is not null)
            {
                if (trimmed.StartsWith(fence, StringComparison.Ordinal))
                {
                    fence = null;
                }

                Lines.Add((line, null));
                continue;
            }

            if (ReportWriter.Heading(line) is { } heading)
            {
                int level = Math.Min(6, heading.Level + Shift);
                Lines.Add(($"{new string('#', level)} {heading.Text}", (level, heading.Text)));
                Title ??= heading.Text;
            }
            else
            {
                Lines.Add((line, null));
            }
        }

        if (Title is null)
        {
            // A file without a heading still gets one, so the contents can point to it.
            Title = Path.GetFileNameWithoutExtension(name);
            Lines.Insert(0, ($"{new string('#', 1 + Shift)} {Title}", (1 + Shift, Title)));
        }
    }

    /// <summary>The file's name ("kill.md").</summary>
    public string Name { get; }

    /// <summary>The file as it stands.</summary>
    public string Text { get; }

    /// <summary>Its first heading.</summary>
    public string Title { get; }

    /// <summary>Its lines as the report prints them, each heading's level and text beside it.</summary>
    public List<(string Line, (int Level, string Text)? Heading)> Lines { get; } = [];

    /// <summary>The anchors of its headings in order, handed out by the writer.</summary>
    public List<string> Anchors { get; } = [];

    /// <summary>The anchor of its first heading.</summary>
    public string FirstAnchor => Anchors.Count > 0 ? Anchors[0] : "";
}
