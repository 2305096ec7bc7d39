// A throwaway art folder in the temp directory, for tests that need good and bad files side by side.
namespace Velmora.Game.Tests.Art;

public sealed class ArtFixture : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "velmora-art-" + Guid.NewGuid().ToString("N"));

    public ArtFixture() => Directory.CreateDirectory(Root);

    public string Write(string relativePath, string text)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
