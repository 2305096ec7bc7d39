// Breaks text into lines of at most a given number of characters for the About card, which has
// no room to measure glyphs: words move to the next line whole, a word longer than a line is cut,
// blank lines and a line's leading indent are kept. A path breaks after its separators.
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
