// The stored winning play of a shipped level, and a headless run of a play on a fresh save that a
// test may prepare first (an assist choice written to the store), ending in the dumped state.
using System.Globalization;
using System.Text.Json;
using Velmora.Game.Replays;
using Velmora.Platform;
using Xunit;

namespace Velmora.Tests;

public static class StoredPlays
{
    public static PlayRecord Load(int level)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Velmora.sln"))) root = root.Parent!;
        return PlayRecord.Parse(File.ReadAllText(SolutionLibrary.PathIn(Path.Combine(root.FullName, "content", "levels", "solutions"), level - 1)), "stored play");
    }

    public static JsonElement Run(PlayRecord play, Action<ISettingsStore> prepare)
    {
        string dir = Directory.CreateTempSubdirectory("velmora-play-").FullName;
        try
        {
            string script = Path.Combine(dir, "play.txt");
            File.WriteAllText(script, play.ToText());
            using (var store = SqliteSettingsStore.Open(dir)) prepare(store);
            var stdout = new StringWriter();
            int code = Program.Run(new[] { "--headless", "--level", play.Level.ToString(CultureInfo.InvariantCulture), "--seed", play.Seed.ToString(CultureInfo.InvariantCulture),
                "--script", script, "--dump-state", "--data-dir", dir }, stdout, new StringWriter());
            Assert.Equal(0, code);
            return JsonDocument.Parse(stdout.ToString()).RootElement.Clone();
        }
        finally { Directory.Delete(dir, true); }
    }
}
