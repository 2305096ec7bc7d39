// Writes THIRD-PARTY-NOTICES.txt: a list of every package with its version and licence, then each
// package's section with its copyright, address, licence text and the notices of what it bundles.
// A text that several packages share (the native libraries' notices) is written once and referred to.
using System.Text;

namespace Velmora.Tools.Packaging.Notices;

public static class NoticesDocument
{
    public const string Rule = "================================================================";

    /// <summary>A licence file shipped with the game's own content (a font), listed after the packages.</summary>
    public sealed record ContentNotice(string Name, string Text);

    // Libraries inside a package's native binary that its manifest does not name.
    private static readonly Dictionary<string, string> Bundled = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Raylib-cs"] = "The package's native library is raylib (zlib licence, Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)), "
            + "built with GLFW (zlib licence) for its window and input.",
    };

    public static string Build(string gameName, IReadOnlyList<PackageNotice> packages, IReadOnlyList<ContentNotice> content)
    {
        var sb = new StringBuilder();
        sb.Append(gameName).Append(": third-party notices\n\n");
        sb.Append(gameName).Append(" is built with the libraries below, each listed with its\n");
        sb.Append("version and licence, then the licence's full text and the notices\n");
        sb.Append("of anything it bundles.\n\n");
        foreach (var p in packages) sb.Append("  ").Append(p.Package).Append("  (").Append(p.Licence).Append(")\n");
        foreach (var c in content) sb.Append("  ").Append(c.Name).Append("  (game content)\n");

        var written = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in packages)
        {
            sb.Append('\n').Append(Rule).Append('\n').Append(p.Package).Append('\n').Append(Rule).Append('\n');
            sb.Append("Licence: ").Append(p.Licence).Append('\n');
            if (p.Copyright != null) sb.Append("Copyright: ").Append(p.Copyright).Append('\n');
            if (p.ProjectUrl != null) sb.Append("Project: ").Append(p.ProjectUrl).Append('\n');
            if (Bundled.TryGetValue(p.Package.Id, out string? note)) sb.Append(note).Append('\n');
            sb.Append('\n');
            Once(sb, written, p.LicenceText, p.Package, "licence");
            if (p.ThirdPartyText != null)
            {
                sb.Append("\nThird-party notices of ").Append(p.Package.Id).Append(":\n\n");
                Once(sb, written, p.ThirdPartyText, p.Package, "third-party notices");
            }
        }
        foreach (var c in content)
        {
            sb.Append('\n').Append(Rule).Append('\n').Append(c.Name).Append('\n').Append(Rule).Append("\n\n");
            sb.Append(c.Text.Replace("\r\n", "\n").Trim()).Append('\n');
        }
        return sb.ToString();
    }

    private static void Once(StringBuilder sb, Dictionary<string, string> written, string text, PackageRef package, string what)
    {
        if (written.TryGetValue(text, out string? first))
        {
            sb.Append("(The same text as the ").Append(first).Append(" above.)\n");
            return;
        }
        written[text] = $"{what} of {package}";
        sb.Append(text).Append('\n');
    }
}
