// The art library: sizes per window scale, straight alpha, markers for broken or missing art.
using Velmora.Platform;
using Velmora.Art;
using Velmora.Rendering;
using Xunit;

namespace Velmora.Tests.Art;

/// <summary>
/// Checks loading, scaling, fallback and caching of SVG art by looking at the pixel buffers that
/// come out. Tests of the game's own sprites read one library shared through the fixture, loaded at
/// scale 0.5. The others write small SVGs into a TempArt folder and load a library of their own, so
/// they can rescale it or break its files. CountOpaque and IsMarker judge the results, both
/// stepping through four bytes per pixel with alpha last.
/// </summary>
public class ArtLibraryTests : IClassFixture<ShippedArtFixture>
{
    /// <summary>
    /// Shared by the tests of this class, so a test must not rescale or dispose it; one that needs
    /// to loads its own library.
    /// </summary>
    private readonly ShippedArtFixture _art;

    public ArtLibraryTests(ShippedArtFixture art) => _art = art;

    [Fact]
    public void ShippedArtLoadsWithoutErrorsAndNoSpriteIsBlank()
    {
        Assert.Empty(_art.LoadErrors);
        foreach (string name in _art.Library.Names)
        {
            Assert.True(_art.Library.TryGet(name, out var image), name);
            // More than a fiftieth of the pixels must show something: a 210 by 70 button has 14700
            // pixels and needs at least 295 that are not fully clear.
            Assert.True(CountOpaque(image) > image.Width * image.Height / 50, $"{name} is (almost) fully transparent");
            // A sprite that failed to draw would pass the opacity check above, because the marker
            // is fully opaque.
            Assert.False(IsMarker(image), $"{name} came out as the missing-art marker");
        }
    }

    [Fact]
    public void BackgroundsAreOpaqueEdgeToEdge()
    {
        var backgrounds = _art.Library.Names.Where(n => n.StartsWith("bg/", StringComparison.Ordinal)).ToArray();
        Assert.NotEmpty(backgrounds);
        foreach (string name in backgrounds)
        {
            _art.Library.TryGet(name, out var image);
            // With the minimum raised to 255, one half-clear pixel at an edge makes the count fall
            // short.
            Assert.Equal(image.Width * image.Height, CountOpaque(image, 255));
        }
    }

    [Theory]
    [InlineData("ui/btn_green", 0.5f, 210, 70)]
    [InlineData("ui/btn_green", 1f, 420, 140)]
    [InlineData("bg/jungle", 0.5f, 540, 960)]
    [InlineData("bg/jungle", 1f, 1080, 1920)]
    [InlineData("level/rope", 0.5f, 32, 12)]
    [InlineData("hazards/saw", 0.75f, 165, 165)]
    public void PixelSizeFollowsTheWindowScale(string sprite, float scale, int width, int height)
    {
        using var art = new TempArt();
        // The sprite is copied alone into an empty folder, so the load rasterises just this one
        // and the log holds errors about nothing else. Its name becomes "one", the file name
        // without its extension.
        File.Copy(Path.Combine(Velmora.Game.Content.ContentPaths.Art, sprite + ".svg"), art.PathOf("one.svg"));
        // Capturing has to start before the load, which is when drawing errors are logged.
        using var log = new LogCapture();
        using var library = ArtLibrary.Load(art.Root, scale);

        Assert.True(library.TryGet("one", out var image));
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(width * height * 4, image.Rgba.Length);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SetScaleRasterisesAgainAndTellsTheBackend()
    {
        using var art = new TempArt();
        art.Write("box.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"100\"><rect width=\"200\" height=\"100\" fill=\"#0f0\"/></svg>");
        using var library = ArtLibrary.Load(art.Root, 0.5f);
        int before = library.Generation;

        library.SetScale(0.5f);
        // Setting the scale already in use must leave Generation alone, so that nothing is
        // rasterised or replaced for no reason.
        Assert.Equal(before, library.Generation);

        // The renderer reaches it through the scalable-images interface when the window is resized.
        Assert.IsAssignableFrom<Velmora.Rendering.IScalableSpriteImages>(library).SetScale(1f);
        Assert.Equal(before + 1, library.Generation);
        library.TryGet("box", out var image);
        Assert.Equal((200, 100), (image.Width, image.Height));
        Assert.Throws<ArgumentOutOfRangeException>(() => library.SetScale(0f));
    }

    [Fact]
    public void PixelsComeOutAsStraightAlpha()
    {
        using var art = new TempArt();
        art.Write("half.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"40\"><rect width=\"40\" height=\"40\" fill=\"#ff8000\" fill-opacity=\"0.5\"/></svg>");
        using var library = ArtLibrary.Load(art.Root, 1f);

        library.TryGet("half", out var image);
        // Byte offset of the pixel at column 20, row 20: (20 * 40 + 20) * 4 = 3280. The centre is
        // far from the edges, where smoothing could alter the values.
        int centre = (20 * image.Width + 20) * 4;
        // Premultiplied read-back would give roughly (128, 64, 0, 128).
        Assert.InRange(image.Rgba[centre], 250, 255);
        // Green 0x80 is 128. Stored at half alpha it becomes about 64, and dividing by alpha again
        // cannot restore it exactly, hence the range.
        Assert.InRange(image.Rgba[centre + 1], 124, 132);
        Assert.Equal(0, image.Rgba[centre + 2]);
        Assert.InRange(image.Rgba[centre + 3], 125, 130);
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\"")]            // cut off inside the root: the catalogue refuses it
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"80\" height=\"40\"><rect width=")] // root fine, body cut off: the SVG parser refuses it
    [InlineData("not xml at all")]
    [InlineData("")]
    public void ABrokenSvgBecomesTheMarkerWithOneLogLine(string text)
    {
        using var art = new TempArt();
        string path = art.Write("broken.svg", text);
        art.Write("fine.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"20\" height=\"20\"><circle cx=\"10\" cy=\"10\" r=\"8\"/></svg>");
        using var log = new LogCapture();

        using var library = ArtLibrary.Load(art.Root, 1f);

        Assert.True(library.TryGet("broken", out var image));
        Assert.True(IsMarker(image));
        Assert.True(library.TryGet("fine", out var fine));
        Assert.False(IsMarker(fine));
        // One line in total: the broken file is reported once and the fine one beside it adds
        // nothing.
        Assert.Single(log.Errors);
        Assert.Contains(path, log.Errors.Single(), StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownSpriteIsDrawnAsTheMarkerAndNamedOnce()
    {
        using var art = new TempArt();
        using var library = ArtLibrary.Load(art.Root, 0.5f);
        // Opened after the load, so the log holds what the lookups write.
        using var log = new LogCapture();

        // An unknown name still returns true and hands out an image, so a caller cannot use the
        // result to find out whether the art exists.
        Assert.True(library.TryGet("ui/nothing_here", out var first));
        Assert.True(library.TryGet("ui/nothing_here", out _));

        Assert.True(IsMarker(first));
        Assert.Equal((50, 50), (first.Width, first.Height));
        // The predicate limits the count to lines naming this sprite, and two lookups must give
        // one such line.
        Assert.Single(log.Errors, l => l.Contains("ui/nothing_here.svg", StringComparison.Ordinal));
    }

    private static int CountOpaque(RasterImage image, int minAlpha = 1)
    {
        int n = 0;
        // Starts at 3 because alpha is the fourth byte of each pixel.
        for (int i = 3; i < image.Rgba.Length; i += 4) if (image.Rgba[i] >= minAlpha) n++;
        return n;
    }

    /// <summary>The marker is the only image made of nothing but opaque magenta, black and white.</summary>
    private static bool IsMarker(RasterImage image)
    {
        bool magenta = false, black = false;
        for (int i = 0; i < image.Rgba.Length; i += 4)
        {
            byte r = image.Rgba[i], g = image.Rgba[i + 1], b = image.Rgba[i + 2], a = image.Rgba[i + 3];
            // A single pixel that is not fully opaque rules the marker out, which settles most
            // sprites early.
            if (a != 255) return false;
            if (r == 255 && g == 0 && b == 255) magenta = true;
            else if (r == 0 && g == 0 && b == 0) black = true;
            else if (!(r == 255 && g == 255 && b == 255)) return false;
        }
        // White is allowed but proves nothing; both magenta and black must occur, so a plain white
        // or plain black image is not taken for the marker.
        return magenta && black;
    }

    [Fact]
    public void ACachedStartReadsTheSamePixelsBackAndOnlyChangedArtIsRasterisedAgain()
    {
        using var art = new TempArt();
        art.Write("green.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"200\" height=\"100\"><circle cx=\"100\" cy=\"50\" r=\"40\" fill=\"#0f0\"/></svg>");
        art.Write("red.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"100\" height=\"60\" fill=\"#f00\"/></svg>");
        // The cache lives inside the temporary art folder and is deleted along with it.
        var cache = new AssetCache(art.PathOf("cache"));

        using (var cold = ArtLibrary.Load(art.Root, 0.5f, cache))
        {
            // The pair is images read from the cache, then images rasterised: a cold start reads
            // none and draws both.
            Assert.Equal((0, 2), cold.LastCounts);
            cold.TryGet("green", out var made);
            using var warm = ArtLibrary.Load(art.Root, 0.5f, cache);
            Assert.Equal((2, 0), warm.LastCounts);
            warm.TryGet("green", out var read);
            Assert.Equal(made.Rgba, read.Rgba);
            // The cached image comes back already marked as bled, as its stored pixels equal those
            // of the first load.
            Assert.True(read.EdgesBled);
        }

        // A changed file, a new scale and a damaged entry each miss; the rest still come from the cache.
        art.Write("red.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"100\" height=\"100\" fill=\"#f00\"/></svg>");
        using (var changed = ArtLibrary.Load(art.Root, 0.5f, cache))
        {
            // Green is read from the cache; red has new contents under the same name, so its old
            // entry no longer matches.
            Assert.Equal((1, 1), changed.LastCounts);
            changed.TryGet("red", out var red);
            // The last byte is the alpha of the bottom right pixel. It was clear while the
            // rectangle covered 60 of the 100 rows.
            Assert.Equal(255, red.Rgba[^1]); // the bottom row is filled now
            changed.SetScale(1f);
            // Entries made at scale 0.5 cannot serve scale 1, so both sprites are drawn again.
            Assert.Equal((0, 2), changed.LastCounts);
        }
        // Cuts the green entries down to ten bytes. The next load must treat them as a miss and
        // draw green again, while red still comes from the cache, giving (1, 1).
        foreach (var file in Directory.GetFiles(art.PathOf("cache"), "green-*", SearchOption.AllDirectories))
            File.WriteAllBytes(file, new byte[10]);
        using var damaged = ArtLibrary.Load(art.Root, 0.5f, cache);
        Assert.Equal((1, 1), damaged.LastCounts);
    }

    /// <summary>
    /// A folder with a random name for one test's SVG files. Write does not create subfolders, so
    /// names passed to it must be plain file names.
    /// </summary>
    private sealed class TempArt : IDisposable
    {
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "velmora-art-" + Guid.NewGuid().ToString("N"));
        public TempArt() => Directory.CreateDirectory(Root);
        public string PathOf(string name) => Path.Combine(Root, name);
        public string Write(string name, string text)
        {
            File.WriteAllText(PathOf(name), text);
            return PathOf(name);
        }
        public void Dispose()
        {
            // A folder that cannot be removed because of an I/O error is left behind rather than
            // failing a test whose checks have passed.
            try { Directory.Delete(Root, true); }
            catch (IOException) { }
        }
    }
}
