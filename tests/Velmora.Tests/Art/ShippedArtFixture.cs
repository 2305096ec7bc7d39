// Loads the game's own art once for all the tests that look at it (it takes a good part of a second).
using Velmora.Platform;
using Velmora.Art;
using Velmora.Game.Content;
using Xunit;

namespace Velmora.Tests.Art;

public sealed class ShippedArtFixture : IDisposable
{
    public ArtLibrary Library { get; }
    public List<string> LoadErrors { get; }

    public ShippedArtFixture()
    {
        using var log = new LogCapture();
        Library = ArtLibrary.Load(ContentPaths.Art, 0.5f);
        LoadErrors = log.Errors.ToList();
        Console.WriteLine($"art: {Library.Names.Count} sprites at scale 0.5 in {Library.LoadMilliseconds:F0} ms");
    }

    public void Dispose() => Library.Dispose();
}
