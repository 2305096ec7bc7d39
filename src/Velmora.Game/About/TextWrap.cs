// Breaks text into lines of at most a given number of characters for the About card, which has
// no room to measure glyphs: words move to the next line whole, a word longer than a line is cut,
// blank lines and a line's leading indent are kept. A path breaks after its separators. Licence
// texts come already broken at 72 to 80 characters; Reflow joins those lines into paragraphs
// first, so they wrap to the card's width instead of into long and short lines by turns.
using System.Text;

namespace Velmora.Game.About;

public static class TextWrap
{
    public static List<string> Wrap(string text, int width)
    {
        if (width < 1) throw new ArgumentOutOfRangeException(nameof(width), "a line holds at least one character");
        var lines = new List<string>();
        foreach (string raw in text.Replace("\r\n", "\n").Replace('\r', '\n').Replace('\t', ' ').Split('\n'))
        {
            string line = raw.TrimEnd();
            if (line.Length <= width)
            {
                lines.Add(line);
                continue;
            }
            int indentLength = Math.Min(line.Length - line.TrimStart().Length, width / 2);
            string indent = new(' ', indentLength);
            var current = new StringBuilder(line[..indentLength]);
            foreach (string word in line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string rest = word;
                while (rest.Length > 0)
                {
                    bool fresh = current.Length <= indentLength;
                    int room = width - current.Length - (fresh ? 0 : 1);
                    if (rest.Length <= room)
                    {
                        if (!fresh) current.Append(' ');
                        current.Append(rest);
                        rest = "";
                    }
                    else if (!fresh)
                    {
                        lines.Add(current.ToString());
                        current.Clear().Append(indent);
                    }
                    else
                    {
                        // A word wider than a whole line is cut where the line ends.
                        current.Append(rest[..room]);
                        rest = rest[room..];
                        lines.Add(current.ToString());
                        current.Clear().Append(indent);
                    }
                }
            }
            if (current.Length > indentLength) lines.Add(current.ToString());
        }
        return lines;
    }

    /// <summary>Joins each line that its author broke for width to the line after it: a line of at least
    /// <paramref name="brokenAt"/> characters followed by one of the same indent that is not blank, a rule
    /// ("=====") or the start of a list item. Headings, short lines and lists stay as they are.</summary>
    public static string Reflow(string text, int brokenAt = 55)
    {
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var sb = new StringBuilder();
        for (int i = 0; i < lines.Length; i++)
        {
            sb.Append(lines[i].TrimEnd());
            bool join = i + 1 < lines.Length && lines[i].TrimEnd().Length >= brokenAt && !IsRule(lines[i])
                && lines[i + 1].Trim().Length > 0 && !IsRule(lines[i + 1]) && !StartsListItem(lines[i + 1])
                && Indent(lines[i + 1]) == Indent(lines[i]);
            if (join)
            {
                sb.Append(' ');
                lines[i + 1] = lines[i + 1].TrimStart();
            }
            else if (i + 1 < lines.Length) sb.Append('\n');
        }
        return sb.ToString();
    }

    private static int Indent(string line) => line.Length - line.TrimStart().Length;

    private static bool IsRule(string line)
    {
        string t = line.Trim();
        return t.Length >= 3 && t.All(c => c == t[0]) && !char.IsLetterOrDigit(t[0]);
    }

    private static bool StartsListItem(string line)
    {
        string t = line.TrimStart();
        if (t.StartsWith("- ", StringComparison.Ordinal) || t.StartsWith("* ", StringComparison.Ordinal) || t.StartsWith("• ", StringComparison.Ordinal)) return true;
        // "1. ", "2) ", "(a) ", "a. "
        int n = 0;
        while (n < t.Length && char.IsDigit(t[n])) n++;
        if (n > 0 && n + 1 < t.Length && (t[n] == '.' || t[n] == ')') && t[n + 1] == ' ') return true;
        return t.Length > 3 && t[0] == '(' && char.IsLetterOrDigit(t[1]) && (t[2] == ')' || (t.Length > 4 && t[3] == ')'));
    }

    /// <summary>A folder's path in lines of at most width characters, broken after a '/' or '\' where it can be.</summary>
    public static List<string> WrapPath(string path, int width)
    {
        var lines = new List<string>();
        string rest = path;
        while (rest.Length > width)
        {
            int cut = rest.LastIndexOfAny(['/', '\\'], width - 1);
            int at = cut > 0 ? cut + 1 : width;
            lines.Add(rest[..at]);
            rest = rest[at..];
        }
        lines.Add(rest);
        return lines;
    }
}
