namespace Kalvent.Services.Settings;

/// <summary>
/// CREDITS.md turned into display lines: section headings, paragraphs, bullets and table rows as
/// plain text. The file's own title is left out: the view's title says it.
/// </summary>
public static class CreditsText
{
    public enum E_LineKind { Heading, Text }

    public readonly record struct Line(E_LineKind Kind, string Text);

    public static List<Line> Parse(string markdown)
    {
        var lines = new List<Line>();
        var paragraph = new List<string>();
        var inTable = false;
        foreach (var raw in markdown.Split('\n'))
        {
            var line = raw.Trim();
            var row = line.StartsWith('|');
            // A table's first row is its header: the player reads the rows, not the column names.
            var header = row && !inTable;
            inTable = row;
            var prose = line.Length > 0 && !row && !line.StartsWith('#') && !line.StartsWith("- ", StringComparison.Ordinal);
            if (prose)
            {
                paragraph.Add(Plain(line));
                continue;
            }
            Flush(paragraph, lines);
            if (line.StartsWith("## ", StringComparison.Ordinal)) lines.Add(new(E_LineKind.Heading, Plain(line[3..])));
            else if (line.StartsWith("- ", StringComparison.Ordinal)) lines.Add(new(E_LineKind.Text, "• " + Plain(line[2..])));
            else if (row && !header) AddRow(line, lines);
        }
        Flush(paragraph, lines);
        return lines;
    }

    // A body row reads as its cells in order; the rule under the header says nothing.
    private static void AddRow(string line, List<Line> lines)
    {
        var cells = line.Trim('|').Split('|');
        for (var i = 0; i < cells.Length; i++) cells[i] = Plain(cells[i].Trim());
        if (cells[0].StartsWith("---", StringComparison.Ordinal)) return;
        lines.Add(new(E_LineKind.Text, string.Join(" · ", cells)));
    }

    private static void Flush(List<string> paragraph, List<Line> lines)
    {
        if (paragraph.Count == 0) return;
        lines.Add(new(E_LineKind.Text, string.Join(' ', paragraph)));
        paragraph.Clear();
    }

    private static string Plain(string text) => text.Replace("`", "", StringComparison.Ordinal).Replace("**", "", StringComparison.Ordinal);
}
