// The sprite table in docs/art.md and the files under content/art must list the same sprites.
using System.Text.RegularExpressions;
using Velmora.Game.Art;
using Velmora.Game.Content;
using Xunit;

namespace Velmora.Game.Tests.Art;

public partial class ArtDocTests
{
    // Table rows of the sprite list start with the sprite name in backticks: | `ui/btn_green` | ...
    [GeneratedRegex(@"^\|\s*`([a-z0-9_]+(?:/[a-z0-9_]+)+)`\s*\|", RegexOptions.Multiline)]
    private static partial Regex SpriteRow();

    [Fact]
    public void TheDocListsExactlyTheSpritesThatShip()
    {
        string doc = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "art.md"));
        var documented = SpriteRow().Matches(doc).Select(m => m.Groups[1].Value).ToHashSet(StringComparer.Ordinal);
        var shipped = Directory.GetFiles(ContentPaths.Art, "*.svg", SearchOption.AllDirectories)
            .Select(f => ArtCatalog.NameOf(ContentPaths.Art, f))
            .Where(n => !n.StartsWith("characters/", StringComparison.Ordinal)) // drawn and documented by the character artist
            .ToHashSet(StringComparer.Ordinal);

        Assert.Empty(documented.Except(shipped).Order());
        Assert.Empty(shipped.Except(documented).Order());
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) return dir.FullName;
        throw new InvalidOperationException("Velmora.sln not found above " + AppContext.BaseDirectory);
    }
}
