// The texts of the licences that packages name only by their SPDX expression, kept beside this
// tool, since a package that says just "MIT" ships no text of it.
using System.Reflection;

namespace Velmora.Tools.Packaging.Notices;

public static class StandardLicences
{
    /// <summary>The text of one SPDX licence id, or null when this tool does not carry it.</summary>
    public static string? Text(string spdxId)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("licence:" + spdxId);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The licence ids of an expression such as "MIT", "(MIT OR Apache-2.0)" or "MIT AND Zlib".</summary>
    public static IReadOnlyList<string> IdsOf(string expression) =>
        expression.Replace("(", " ").Replace(")", " ")
            .Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(word => word is not ("OR" or "AND" or "WITH"))
            .Distinct(StringComparer.Ordinal)
            .ToList();
}
