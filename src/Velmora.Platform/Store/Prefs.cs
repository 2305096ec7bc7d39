// Static access to the settings store of the running game.
namespace Velmora.Platform;

public static class Prefs
{
    public static int GetInt(string key) => Engine.Current.Store.GetInt(key);
    public static void SetInt(string key, int value) => Engine.Current.Store.SetInt(key, value);
    public static bool HasKey(string key) => Engine.Current.Store.HasKey(key);
    /// <summary>Sets made until the scope is disposed are saved together: all or none.</summary>
    public static IDisposable Batch() => Engine.Current.Store.Batch();
}
