// The art catalogue: every shipped SVG registers with a sensible size, and bad files are named, not thrown.
using System.Numerics;
using Velmora.Game.Art;
using Velmora.Game.Content;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Art;

/// <summary>
/// Loads the art catalogue from the shipped folder or from a throwaway ArtFixture folder, then
/// checks three results: the returned entries, the Sprites registry and the error log. Load fills
/// the static registry as it goes, so a test may ignore the return value and ask Sprites by name.
/// LogCapture has to be open before the load, because it sees only lines written while it is
/// installed. Each broken input must cost one error line and leave the good sprites registered.
/// </summary>
public class ArtCatalogTests
{
    /// <summary>
    /// 200 by 50 SVG units at 100 units per world unit, so tests expect a size of 2 by 0.5.
    /// </summary>
    private const string Good = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"50\"><rect width=\"200\" height=\"50\"/></svg>";

    [Fact]
    public void EveryShippedSvgRegistersWithASensibleSize()
    {
        using var log = new LogCapture();
        // Counted straight from disk, independently of the catalogue, so a skipped or doubly
        // registered file shows up as a different count.
        var files = Directory.GetFiles(ContentPaths.Art, "*.svg", SearchOption.AllDirectories);
        var entries = ArtCatalog.Load();

        Assert.Empty(log.Errors);
        Assert.Equal(files.Length, entries.Count);
        // Without a minimum, an empty folder would pass: zero files equal zero entries and the
        // loop below checks nothing.
        Assert.True(entries.Count > 50, $"only {entries.Count} sprites found in {ContentPaths.Art}");
        foreach (var entry in entries)
        {
            var info = Sprites.Get(entry.Name);
            Assert.True(Sprites.Exists(entry.Name), entry.Name);
            // Nothing is smaller than a character's smallest part (a tear, a mouth) or larger than the view.
            Assert.InRange(info.Size.X, 0.05f, 10.8f);
            Assert.InRange(info.Size.Y, 0.05f, 19.2f);
            // A pivot is a fraction of the sprite's size, both ends included; 0.5, 0.5 is the
            // centre.
            Assert.InRange(info.Pivot.X, 0f, 1f);
            Assert.InRange(info.Pivot.Y, 0f, 1f);
        }
    }

    [Fact]
    public void BackgroundsCoverTheWholeView()
    {
        using var log = new LogCapture();
        var backgrounds = ArtCatalog.Load().Where(e => e.Name.StartsWith("bg/", StringComparison.Ordinal)).ToArray();

        // Assert.All passes on an empty array, so the count is checked first.
        Assert.True(backgrounds.Length >= 10, $"{backgrounds.Length} backgrounds");
        Assert.All(backgrounds, bg => Assert.Equal(new Vector2(10.8f, 19.2f), bg.Info.Size));
    }

    [Fact]
    public void NamesArePathsUnderTheArtFolderWithoutTheExtension()
    {
        using var art = new ArtFixture();
        using var log = new LogCapture();
        art.Write("deep/er/thing.svg", Good);
        art.Write("fixture_top.svg", Good);

        var names = ArtCatalog.Load(art.Root).Select(e => e.Name).ToArray();

        // The comparison is order-sensitive and expects forward slashes, whatever separator the
        // platform uses in paths.
        Assert.Equal(new[] { "deep/er/thing", "fixture_top" }, names);
        Assert.Equal(new Vector2(2f, 0.5f), Sprites.Get("deep/er/thing").Size);
    }

    [Fact]
    public void BrokenFilesAreNamedOnceEachAndTheRestStillRegisters()
    {
        using var art = new ArtFixture();
        using var log = new LogCapture();
        art.Write("fixture_ok.svg", Good);
        // The four bad files fail in different ways; this one has a width but ends inside the root
        // tag, so it is not well-formed XML.
        string truncated = art.Write("fixture_truncated.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"");
        // Well-formed, but the root element is not svg.
        string notSvg = art.Write("fixture_html.svg", "<html><body/></html>");
        // A valid svg root with neither width and height nor a viewBox to take a size from.
        string noSize = art.Write("fixture_nosize.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect/></svg>");
        string empty = art.Write("fixture_empty.svg", "");

        var scan = ArtCatalog.Scan(art.Root);

        Assert.Equal(new[] { "fixture_ok" }, scan.Entries.Select(e => e.Name));
        // The broken names are expected in alphabetical order, not in the order the files were
        // written above.
        Assert.Equal(new[] { "fixture_empty", "fixture_html", "fixture_nosize", "fixture_truncated" }, scan.Broken.Select(b => b.Name));
        var errors = log.Errors.ToArray();
        // Four errors in all, and exactly one holding each path, together prove one line per bad
        // file and none for the good one.
        Assert.Equal(4, errors.Length);
        foreach (string path in new[] { truncated, notSvg, noSize, empty })
            Assert.Single(errors, line => line.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void OverridesSetPivotsAndSizesAndBadEntriesAreSkippedByName()
    {
        using var art = new ArtFixture();
        using var log = new LogCapture();
        art.Write("ov/pivoted.svg", Good);
        art.Write("ov/resized.svg", Good);
        art.Write("ov/plain.svg", Good);
        // Keys are sprite names without extension. The comment and the trailing comma must both
        // parse, since the error count below leaves no room for a complaint about either.
        art.Write("sprites.json", """
            {
              // comments are allowed: designers annotate pivots
              "ov/pivoted": { "pivot": [0.5, 0] },
              "ov/resized": { "size": [4, 1], "pivot": [0, 1] },
              "ov/plain": { "pivot": [2, 0] },
              "ov/ghost": { "pivot": [0.5, 0.5] },
            }
            """);

        ArtCatalog.Load(art.Root);

        // With only a pivot given, the size still comes from the SVG.
        Assert.Equal(new SpriteInfo("ov/pivoted", new Vector2(2f, 0.5f), new Vector2(0.5f, 0f)), Sprites.Get("ov/pivoted"));
        // An override size is in world units: 4 by 1 replaces the 2 by 0.5 of the file.
        Assert.Equal(new SpriteInfo("ov/resized", new Vector2(4f, 1f), new Vector2(0f, 1f)), Sprites.Get("ov/resized"));
        // A pivot of 2 lies outside 0 to 1, so the entry is dropped and the centre default stays.
        Assert.Equal(new Vector2(0.5f, 0.5f), Sprites.Get("ov/plain").Pivot);
        var errors = log.Errors.ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains(errors, l => l.Contains("\"ov/plain\"", StringComparison.Ordinal) && l.Contains("pivot", StringComparison.Ordinal));
        Assert.Contains(errors, l => l.Contains("\"ov/ghost\"", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableOverridesFileIsReportedAndDefaultsApply()
    {
        using var art = new ArtFixture();
        using var log = new LogCapture();
        art.Write("fixture_one.svg", Good);
        // The JSON stops inside the pivot array, so not even its first entry can be used.
        string json = art.Write("sprites.json", "{ \"fixture_one\": { \"pivot\": [0, ");

        var entries = ArtCatalog.Load(art.Root);

        Assert.Single(entries);
        Assert.Equal(new Vector2(0.5f, 0.5f), entries[0].Info.Pivot);
        Assert.Single(log.Errors, l => l.Contains(json, StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingArtFolderIsReportedNotThrown()
    {
        using var log = new LogCapture();
        // The path is only composed, never created; the GUID keeps it from matching a real folder.
        string missing = Path.Combine(Path.GetTempPath(), "velmora-no-art-" + Guid.NewGuid().ToString("N"));

        Assert.Empty(ArtCatalog.Load(missing));
        Assert.Single(log.Errors, l => l.Contains(missing, StringComparison.Ordinal));
    }

    [Fact]
    public void ShippedOverridesOnlyNameSpritesThatExist()
    {
        using var log = new LogCapture();
        ArtCatalog.Load();
        // A bad entry is recognised by the overrides file name in its error line; errors about
        // other files do not fail this test.
        Assert.DoesNotContain(log.Errors, l => l.Contains(SpriteOverrides.FileName, StringComparison.Ordinal));
    }
}
