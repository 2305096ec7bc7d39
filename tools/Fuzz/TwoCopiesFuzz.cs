// Two copies of the game started on one data folder, at moments apart from nothing to a second
// or so, each winning a level with its stored play. Every win must be in the store afterwards,
// or the copy that did not play must have said that the game was already running with the folder.
// The copies are the real program, each a process of its own.
using System.Diagnostics;
using System.Globalization;
using Velmora.Game.Progress;
using Velmora.Platform;

namespace Velmora.Tools.Fuzz;

/// <summary>
/// Each case picks two different stored plays, starts the game twice on a new folder and judges the
/// result from exit codes, error output and the store itself. Run draws the plays and the delay;
/// Case starts both processes, waits for both, sorts them into played and refused, and only then
/// opens the store. Copy wraps one process and gathers its error lines while it runs. Its exit code
/// and full errors can be relied on only after Finish has returned true.
/// </summary>
public static class TwoCopiesFuzz
{
    // The stored plays of the first levels are short, so a case takes a second or two.
    private const int PlaysDrawnFrom = 12;
    /// <summary>
    /// An exclusive upper bound: a drawn delay is 0 to 1199 ms.
    /// </summary>
    private const int MaxStaggerMilliseconds = 1200;
    private const string Refusal = "already running with the data folder";

    public static Findings Run(int seed, int count, TimeSpan limit, int? only)
    {
        var findings = new Findings("two copies on one folder");
        string game = Path.Combine(AppContext.BaseDirectory, "Velmora.dll");
        for (int i = 0; i < count; i++)
        {
            if (only != null && i != only) continue;
            var random = new Random(CaseSeed.Of(seed, i, 5));
            var plays = StoredPlays();
            int firstPlay = random.Next(plays.Count);
            var first = plays[firstPlay];
            // The offset runs from 1 to Count - 1, so with two or more plays the second is never
            // the first. With 12 plays, first 10 and offset 5 give 15 % 12 = 3.
            var second = plays[(firstPlay + random.Next(1, plays.Count)) % plays.Count];
            // About a third of the cases start the copies with no delay at all, where they are
            // most likely to open the folder together.
            int stagger = random.Next(3) == 0 ? 0 : random.Next(MaxStaggerMilliseconds);
            string dir = Directory.CreateTempSubdirectory("velmora-fuzz-copies-").FullName;
            try
            {
                var (ending, detail) = Case(game, dir, first, second, stagger, limit);
                findings.Add(ending, i, $"levels {first.Level} and {second.Level}, {stagger} ms apart: {detail}");
                if (ending == Ending.Hang) break;
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
        return findings;
    }

    private static (Ending, string) Case(string game, string dir, StoredPlay firstLevel, StoredPlay secondLevel, int stagger, TimeSpan limit)
    {
        using var a = Copy.Start(game, dir, firstLevel);
        Thread.Sleep(stagger);
        using var b = Copy.Start(game, dir, secondLevel);
        // The limit applies to each wait, and the second begins when the first ends, so a case can
        // take nearly twice the limit. On a hang, disposing the copies kills them before Run
        // deletes the folder.
        if (!a.Finish(limit) || !b.Finish(limit)) return (Ending.Hang, $"a copy ran over {limit.TotalSeconds} s");

        var played = new List<Copy>();
        foreach (var copy in new[] { a, b })
        {
            if (copy.ExitCode == 0) played.Add(copy);
            else if (copy.ExitCode != 1 || !copy.Errors.Contains(Refusal, StringComparison.Ordinal))
                return (Ending.Crash, $"level {copy.Level} ended with status {copy.ExitCode}: {copy.LastLines}");
        }
        // One copy has to get the folder, so two refusals mean that no win was stored.
        if (played.Count == 0) return (Ending.Crash, "both copies refused to start");

        using var store = SqliteSettingsStore.Open(dir);
        // The folder starts empty, so the balance must be exactly one three-star reward for each
        // win. If both copies read 0 and each wrote its own sum, one reward would be stored where
        // two are expected.
        int expected = played.Count * PlayerProgress.COINTOGET3STAR;
        if (store.GetInt(PlayerProgress.COIN_KEY) != expected)
            return (Ending.Crash, $"{played.Count} wins played, {store.GetInt(PlayerProgress.COIN_KEY)} coins stored instead of {expected}");
        foreach (var copy in played)
            if (store.GetInt(PlayerProgress.LEVEL_STAR_KEY + (copy.Level - 1)) != 3)
                return (Ending.Crash, $"the win of level {copy.Level} is not in the store");
        // A copy that refused named the folder and why: counted apart from cases where both played.
        return (played.Count == 2 ? Ending.Played : Ending.Refused, "");
    }

    /// <summary>A stored winning play: its file and the level and seed its header names.</summary>
    private sealed record StoredPlay(string File, int Level, int Seed);

    private static List<StoredPlay>? _plays;

    /// <summary>
    /// Read once and kept for later cases. Numbers without a file or with an unreadable header are
    /// dropped, so the list can be shorter than PlaysDrawnFrom.
    /// </summary>
    private static List<StoredPlay> StoredPlays() => _plays ??= Enumerable.Range(0, PlaysDrawnFrom)
        .Select(Velmora.Game.Replays.SolutionLibrary.PathFor)
        .Where(System.IO.File.Exists)
        .Select(file => (file, header: Velmora.Game.Replays.PlayRecord.HeaderOf(System.IO.File.ReadAllText(file))))
        .Where(p => p.header != null)
        .Select(p => new StoredPlay(p.file, p.header!.Value.Level, p.header.Value.Seed))
        .ToList();

    private sealed class Copy : IDisposable
    {
        private readonly Process _process;
        private readonly System.Text.StringBuilder _errors = new();

        private Copy(Process process, int level)
        {
            _process = process;
            Level = level;
        }

        public int Level { get; }
        /// <summary>
        /// Throws while the process is still running, so call Finish first.
        /// </summary>
        public int ExitCode => _process.ExitCode;

        public string Errors
        {
            get { lock (_errors) return _errors.ToString(); }
        }

        public string LastLines => string.Join(" | ", Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(3));

        public static Copy Start(string game, string dir, StoredPlay play)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList =
                {
                    game, "--headless", "--data-dir", dir, "--level", play.Level.ToString(CultureInfo.InvariantCulture),
                    "--seed", play.Seed.ToString(CultureInfo.InvariantCulture), "--script", play.File,
                },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["DOTNET_EnableDiagnostics"] = "0";
            var copy = new Copy(Process.Start(start)!, play.Level);
            copy._process.ErrorDataReceived += (_, e) =>
            {
                // Lines arrive on another thread, hence the lock shared with Errors. Null data
                // marks the end of the stream.
                if (e.Data != null) lock (copy._errors) copy._errors.Append(e.Data).Append('\n');
            };
            // The output is read only to be dropped: left unread, a full pipe would block the game
            // until the limit.
            copy._process.OutputDataReceived += (_, _) => { };
            copy._process.BeginErrorReadLine();
            copy._process.BeginOutputReadLine();
            return copy;
        }

        public bool Finish(TimeSpan limit)
        {
            if (!_process.WaitForExit(limit)) return false;
            // The wait with a limit can return before the last error lines are delivered; this one
            // also waits for the end of both streams, so a refusal message is not missed.
            _process.WaitForExit();
            return true;
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                // The process can end between the check and the kill, and that exception is
                // harmless here.
                try { _process.Kill(); } catch (InvalidOperationException) { }
                _process.WaitForExit();
            }
            _process.Dispose();
        }
    }
}
