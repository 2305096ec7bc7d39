// Reads a list of level numbers such as "1-12,20" into a sorted list without repeats.
using System.Globalization;

namespace Velmora.Hosting;

public static class LevelRange
{
    /// <summary>Highest level number a range may name; guards against "1-2000000000" filling memory.</summary>
    public const int MaxLevel = 10_000;

    /// <summary>The levels named by text, or an error saying which part is wrong.</summary>
    public static bool TryParse(string text, out IReadOnlyList<int> levels, out string error)
    {
        levels = Array.Empty<int>();
        error = "";
        var set = new SortedSet<int>();
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "is empty";
            return false;
        }
        foreach (string rawPart in text.Split(','))
        {
            string part = rawPart.Trim();
            if (part.Length == 0)
            {
                error = $"\"{text}\" has an empty item";
                return false;
            }
            int dash = part.IndexOf('-');
            string first = dash < 0 ? part : part[..dash];
            string last = dash < 0 ? part : part[(dash + 1)..];
            if (!TryLevel(first, out int from) || !TryLevel(last, out int to))
            {
                error = $"\"{part}\" is not a level number or a range A-B of level numbers 1 to {MaxLevel}";
                return false;
            }
            if (to < from)
            {
                error = $"\"{part}\" ends before it starts";
                return false;
            }
            for (int level = from; level <= to; level++) set.Add(level);
        }
        levels = set.ToArray();
        return true;
    }

    private static bool TryLevel(string s, out int level) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1 && level <= MaxLevel;
}
