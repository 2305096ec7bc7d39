// The writer and the checker of the kill -9 soak (tools/soak.sh). The writer saves through the
// game's settings store what a run of play saves: single sets and batches of several keys (as a
// won level is), and prints "ack N" once set N has returned, that is, once it is on disk. The
// checker opens the store as the next launch does and tells whether every acknowledged write
// is there, every batch whole, and the file healthy.
using Velmora.Platform;

namespace Velmora.Tools.Fuzz;

public static class SoakWriter
{
    private static readonly string[] BatchKeys = { "SOAK COIN", "SOAK MONKEY", "SOAK STAR", "SOAK LEVEL", "SOAK UNLOCK" };

    public static int Run(string dir, TextWriter output)
    {
        using var store = SqliteSettingsStore.Open(dir);
        if (!store.IsPersistent) { output.WriteLine("not persistent"); return 1; }
        int n = store.GetInt("SOAK N");
        var random = new Random();
        while (true)
        {
            n++;
            if (n % 3 == 0)
            {
                store.SetInt("SOAK SINGLE " + (n % 40), n);
                store.SetInt("SOAK N", n);
            }
            else
            {
                using (store.Batch())
                {
                    foreach (string key in BatchKeys) store.SetInt(key, n);
                    store.SetInt("SOAK LEVEL" + random.Next(350), n);
                    store.SetInt("SOAK N", n);
                }
            }
            output.WriteLine("ack " + n);
            output.Flush();
        }
    }

    /// <summary>Exit 0 when the store holds at least the acknowledged count, every batch is whole and
    /// nothing was set aside; prints one line either way.</summary>
    public static int Check(string dir, int acknowledged, TextWriter output)
    {
        using var log = new LogCapture();
        using var store = SqliteSettingsStore.Open(dir);
        int n = store.GetInt("SOAK N");
        var batch = BatchKeys.Select(store.GetInt).Distinct().ToList();
        string? problem =
            store.SetAsidePath != null ? "corrupt: the store was set aside (" + string.Join(" | ", log.Errors) + ")"
            : !store.IsPersistent ? "corrupt: the store could not be opened for writing (" + string.Join(" | ", log.Errors) + ")"
            : n < acknowledged ? $"lost: acknowledged {acknowledged}, found {n}"
            : batch.Count != 1 ? $"torn batch: {string.Join(", ", BatchKeys.Select(k => $"{k}={store.GetInt(k)}"))}"
            : null;
        output.WriteLine(problem ?? $"ok {n} (acknowledged {acknowledged})");
        return problem == null ? 0 : 1;
    }
}
