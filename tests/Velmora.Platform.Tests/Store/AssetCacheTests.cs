// The asset cache: entries come back exactly, anything doubtful is a miss, and names stay inside the cache.
using Velmora.Platform;
using Xunit;

namespace Velmora.Platform.Tests.Store;

/// <summary>
/// Checks a disk cache whose entries are found by kind, name and key, with an optional expected
/// length. The tests go through Write and TryRead but also list the files, so they pin the layout
/// root/kind/name-key.bin as well as the results. xUnit builds a new instance per test, which gives
/// each test its own root folder for Dispose to remove.
/// </summary>
public sealed class AssetCacheTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "velmora-cache-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void An_entry_reads_back_only_under_its_own_key_and_length()
    {
        var cache = new AssetCache(_root);
        byte[] data = { 1, 2, 3, 4, 5 };
        cache.Write("art", "ui/btn", "k1", data);

        Assert.Equal(data, cache.TryRead("art", "ui/btn", "k1"));
        Assert.Equal(data, cache.TryRead("art", "ui/btn", "k1", expectedLength: 5));
        Assert.Null(cache.TryRead("art", "ui/btn", "k1", expectedLength: 6));
        Assert.Null(cache.TryRead("art", "ui/btn", "k2"));
        Assert.Null(cache.TryRead("sound", "ui/btn", "k1"));
        Assert.Empty(Directory.GetFiles(_root, "*.tmp", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    public void A_name_cannot_place_an_entry_outside_the_cache(string name)
    {
        var cache = new AssetCache(_root);
        cache.Write("art", name, "k", new byte[] { 7 });
        var files = Directory.GetFiles(_root, "*", SearchOption.AllDirectories);
        var only = Assert.Single(files);
        // The file must sit directly in the kind's folder, so a separator inside the name may not
        // even create a subfolder.
        Assert.Equal(Path.Combine(_root, "art"), Path.GetDirectoryName(only));
        Assert.Equal(new byte[] { 7 }, cache.TryRead("art", name, "k"));
    }

    [Fact]
    public void Keys_differ_when_any_part_differs_and_agree_otherwise()
    {
        Assert.Equal(AssetCache.Key(new byte[] { 1 }, 10, 20), AssetCache.Key(new byte[] { 1 }, 10, 20));
        Assert.NotEqual(AssetCache.Key(new byte[] { 1 }, 10, 20), AssetCache.Key(new byte[] { 2 }, 10, 20));
        Assert.NotEqual(AssetCache.Key(new byte[] { 1 }, 10, 20), AssetCache.Key(new byte[] { 1 }, 20, 10));
        // Both pairs join to "abc", so the key has to depend on where one part ends and the next
        // begins.
        Assert.NotEqual(AssetCache.Key("ab", "c"), AssetCache.Key("a", "bc"));
    }

    [Fact]
    public void Only_the_newest_versions_of_a_name_are_kept_and_other_names_are_left_alone()
    {
        var cache = new AssetCache(_root);
        // The file a-b-other.bin also matches a-*.bin, so pruning by a plain prefix would count it
        // as a version of "a".
        cache.Write("sound", "a-b", "other", new byte[] { 9 });
        cache.Write("sound", "ab", "other", new byte[] { 9 });
        var start = DateTime.UtcNow.AddHours(-1);
        for (int i = 0; i < 5; i++)
        {
            cache.Write("sound", "a", "k" + i, new byte[] { (byte)i });
            File.SetLastWriteTimeUtc(Path.Combine(_root, "sound", $"a-k{i}.bin"), start.AddMinutes(i));
        }
        // An older build's entry written again last is the newest, whatever its file time says.
        cache.Write("sound", "a", "k0", new byte[] { 0 });

        var left = Directory.GetFiles(Path.Combine(_root, "sound")).Select(Path.GetFileName).Order().ToArray();
        // Three versions of "a" survive: k0 through its rewrite, then k4 and k3, stamped four and
        // three minutes after the start.
        Assert.Equal(new[] { "a-b-other.bin", "a-k0.bin", "a-k3.bin", "a-k4.bin", "ab-other.bin" }, left);
        Assert.Equal(new byte[] { 4 }, cache.TryRead("sound", "a", "k4"));
    }

    public void Dispose()
    {
        // The key test creates no cache, so its root does not exist; the
        // DirectoryNotFoundException raised then is an IOException and is swallowed.
        try { Directory.Delete(_root, true); }
        catch (IOException) { }
    }
}
