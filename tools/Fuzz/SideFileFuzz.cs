// Odd notification schedules and analytics logs: the game boots on each, plays a level and
// closes; it must neither fail nor leave an unreadable schedule behind.
using Velmora.Game.Harness;
using Velmora.Platform;
using Velmora.Platform.Services;

namespace Velmora.Tools.Fuzz;

/// <summary>
/// Puts one damaged or outsized side file in a fresh temporary folder per case, then has Case play
/// the game there under a time limit and turn the outcome into an Ending for the Findings. The
/// choices come from a Random seeded by the run seed and the case number, so a single case can be
/// replayed through only. A hang ends the run early, because the overrunning thread still holds the
/// game's static state.
/// </summary>
public static class SideFileFuzz
{
    private const string GoodSchedule = """
        {"channels": [{"id": "channel_id", "name": "Default Channel", "description": "Generic notifications", "importance": 3}],
         "pending": [{"title": "Monkey need your help!!!", "text": "Can you help them with your skills?", "smallIcon": "icon_0",
                      "largeIcon": "icon_1", "channel": "channel_id", "firstFiring": "2026-12-23T12:00:00", "repeatIntervalSeconds": 86400}]}
        """;
    private const string GoodEvents = """
        {"time":"2026-03-14T09:30:05.250+01:00","name":"monkey_open","params":[{"name":"time_open","type":"float","value":1.5}]}

        """;

    public static Findings Run(int seed, int count, TimeSpan limit, int? only)
    {
        var findings = new Findings("side files");
        for (int i = 0; i < count; i++)
        {
            if (only != null && i != only) continue;
            // Family 3 enters the seed along with the case number: seed 1 and case 2 give
            // 1,000,003 + 15,838 + 314,187 = 1,330,028.
            var random = new Random(CaseSeed.Of(seed, i, 3));
            var mutator = new JsonMutator(random);
            string dir = Directory.CreateTempSubdirectory("velmora-fuzz-side-").FullName;
            try
            {
                string schedule = Path.Combine(dir, JsonNotificationSchedule.FileName);
                string events = Path.Combine(dir, JsonlAnalytics.FileName);
                // Draws 3 and 4 both reach the default, so the schedule is mutated about twice as
                // often as the log.
                switch (random.Next(5))
                {
                    case 0: Directory.CreateDirectory(random.Next(2) == 0 ? schedule : events); break;
                    case 1: File.WriteAllText(events, string.Concat(Enumerable.Repeat(GoodEvents.TrimEnd() + "\n", random.Next(1, 20000)))); break;
                    // Half of these logs lack the final newline, as if the last line had been cut
                    // off while being written.
                    case 2: File.WriteAllText(events, mutator.Mutate(GoodEvents.Trim()) + (random.Next(2) == 0 ? "\n" : "")); break;
                    default: File.WriteAllText(schedule, mutator.Mutate(GoodSchedule)); break;
                }
                var (ending, detail) = Case(dir, schedule, limit);
                findings.Add(ending, i, detail);
                if (ending == Ending.Hang) break;
            }
            finally
            {
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
        return findings;
    }

    private static (Ending, string) Case(string dir, string schedule, TimeSpan limit)
    {
        using var log = new LogCapture();
        using var shown = new Shown(log);
        try
        {
            bool finished = TimeLimit.Run(() =>
            {
                // The inner block closes the game before the schedule is loaded again below, so
                // what it writes on closing is tested too.
                using (var h = new GameHarness(dataDirectory: dir).Boot())
                {
                    h.OpenLevel(0);
                    h.Step(20);
                }
                // The schedule left behind must load cleanly at the next launch.
                using var quiet = new LogCapture();
                var next = new JsonNotificationSchedule(dir);
                if (quiet.Errors.Count > 0) throw new InvalidDataException("the schedule written is not readable: " + quiet.Errors[0]);
                // An empty schedule can load without any error, so the count is checked
                // separately; the throw ends as a Crash.
                if (next.Pending.Count == 0) throw new InvalidDataException("the daily reminder was not scheduled");
            }, limit);
            if (!finished) return (Ending.Hang, $"over {limit.TotalSeconds} s");
        }
        catch (Exception e)
        {
            return (Ending.Crash, $"{e.GetType().Name}: {e.Message.Split('\n')[0]} at {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
        }
        // An error line passes only if it contains the case's folder path; the first that doesn't
        // becomes the detail.
        var unnamed = log.Errors.FirstOrDefault(e => !e.Contains(dir, StringComparison.Ordinal));
        return unnamed == null ? (Ending.Played, "") : (Ending.Unnamed, unnamed);
    }
}
