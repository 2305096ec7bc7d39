// The key-value settings store: integers under text keys.
namespace Velmora.Platform;

public interface ISettingsStore
{
    /// <summary>The stored value, or 0 when the key is absent.</summary>
    int GetInt(string key);
    /// <summary>Stores the value; it is durable once this returns.</summary>
    void SetInt(string key, int value);
    bool HasKey(string key);
    IReadOnlyDictionary<string, int> Snapshot();
    /// <summary>Groups every set until the returned scope is disposed into one durable write, so a
    /// change of several keys (a won level, a purchase) survives a crash whole or not at all.
    /// Scopes nest. A store that keeps nothing on disk has nothing to group.</summary>
    IDisposable Batch() => NoBatch.Instance;
    /// <summary>Null while every change is kept; otherwise why some are not, said for the player
    /// ("the disk is full"). A store that never meant to keep anything (tests, throwaway runs) says null.</summary>
    string? SaveProblem => null;
}

internal sealed class NoBatch : IDisposable
{
    public static readonly NoBatch Instance = new();
    public void Dispose() { }
}

/// <summary>A store that lives in memory only (tests and throwaway runs).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new();
    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public IReadOnlyDictionary<string, int> Snapshot() => new SortedDictionary<string, int>(_values, StringComparer.Ordinal);
}
