// Files the game can make again but would rather not: rasterised art and synthesised sound,
// kept under $XDG_CACHE_HOME/velmora (else ~/.cache/velmora). Each entry is named by a key that
// hashes everything that made it, so a changed source simply misses and is made again; a short,
// unreadable or missing file is a miss too, never an error. Writes go to a temporary file that
// is renamed into place, so a crash leaves either the old entry or the new one.
using System.Security.Cryptography;
using System.Text;

namespace Velmora.Platform;

public sealed class AssetCache
{
    public AssetCache(string root) => Root = root;

    public string Root { get; }

    /// <summary>$XDG_CACHE_HOME/velmora, else ~/.cache/velmora.</summary>
    public static string DefaultRoot()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".cache"), "velmora");
    }

    /// <summary>A short hex key of the given parts (order matters).</summary>
    public static string Key(params object[] parts)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var part in parts)
        {
            hash.AppendData(part is byte[] bytes ? bytes : Encoding.UTF8.GetBytes(Convert.ToString(part, System.Globalization.CultureInfo.InvariantCulture) ?? ""));
            hash.AppendData("\u001f"u8);
        }
        return Convert.ToHexString(hash.GetHashAndReset(), 0, 10).ToLowerInvariant();
    }

    /// <summary>The entry's bytes, or null when it is absent, unreadable or not exactly expectedLength long (when given).</summary>
    public byte[]? TryRead(string kind, string name, string key, int expectedLength = -1)
    {
        string path = PathOf(kind, name, key);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || (expectedLength >= 0 && info.Length != expectedLength)) return null;
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether an entry of exactly this length is there (without reading it).</summary>
    public bool Has(string kind, string name, string key, int expectedLength)
    {
        try
        {
            var info = new FileInfo(PathOf(kind, name, key));
            return info.Exists && info.Length == expectedLength;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Stores the entry; a cache that cannot be written is logged once and otherwise ignored.</summary>
    public void Write(string kind, string name, string key, ReadOnlySpan<byte> data)
    {
        string path = PathOf(kind, name, key);
        string temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = File.Create(temp)) file.Write(data);
            File.Move(temp, path, overwrite: true);
            DropOldVersions(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { }
            if (Interlocked.Exchange(ref _reportedFailure, 1) == 0)
                Log.Info($"cache: cannot write under {Root} ({e.Message}); assets will be made again next start");
        }
    }

    private int _reportedFailure;

    /// <summary>Entries of one name kept at once: a few window scales of a sprite, or the clips of the
    /// last few builds. Without a limit every change of the game would add a full set of files.</summary>
    public const int VersionsKept = 3;

    /// <summary>Deletes all but the newest few entries of the name the file at path belongs to (the one
    /// just written always stays). Keys never contain '-', names may: "a-b-key" is not an entry of "a".</summary>
    private static void DropOldVersions(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        string file = Path.GetFileName(path);
        string prefix = file[..(file.LastIndexOf('-') + 1)];
        var others = new List<FileInfo>();
        foreach (var candidate in new DirectoryInfo(folder).EnumerateFiles(prefix + "*.bin"))
        {
            string key = candidate.Name[prefix.Length..^".bin".Length];
            if (candidate.Name != file && !key.Contains('-')) others.Add(candidate);
        }
        if (others.Count < VersionsKept) return;
        foreach (var old in others.OrderByDescending(f => f.LastWriteTimeUtc).Skip(VersionsKept - 1))
        {
            try { old.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Names are sprite or clip names; anything but letters, digits, '-' and '_' is replaced so a
    /// name can never leave the cache folder.</summary>
    private string PathOf(string kind, string name, string key)
    {
        var safe = new StringBuilder(name.Length);
        foreach (char c in name) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return Path.Combine(Root, kind, safe + "-" + key + ".bin");
    }
}
