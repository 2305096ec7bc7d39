// The day's level being composed and proved on a thread of its own while the window draws the
// menu. One piece of work per date and chapter in the process: leaving the menu and coming back
// finds it running or done instead of starting over. What it makes depends only on the date and
// the chapter, so sharing it between the engines of one process changes nothing they see.
using System.Collections.Concurrent;
using Velmora.Platform;

namespace Velmora.Game.Daily;

public sealed class DailyWork
{
    private static readonly ConcurrentDictionary<(DateOnly, int), DailyWork> Started = new();

    private readonly DailyComposer _composer;
    private readonly Thread _thread;
    private volatile DailyLevel? _level;
    private volatile bool _done;
    private bool _started;
    private volatile string? _failure;

    private DailyWork(DateOnly date, int chapter)
    {
        Date = date;
        Chapter = chapter;
        _composer = new DailyComposer(date, chapter);
        _thread = new Thread(Run) { IsBackground = true, Name = "daily level", Priority = ThreadPriority.BelowNormal };
    }

    public DateOnly Date { get; }
    public int Chapter { get; }

    /// <summary>The work for this date and chapter, started on first asking.</summary>
    public static DailyWork For(DateOnly date, int chapter)
    {
        var work = Started.GetOrAdd((date, Math.Clamp(chapter, DailyComposer.FirstChapter, DailyComposer.LastChapter)), key => new DailyWork(key.Item1, key.Item2));
        lock (work)
        {
            // The work is the game's own: none of the choices of whoever opened the menu (a test's
            // captured log, a replaced level hook) follow it onto its thread.
            if (!work._started)
                using (ExecutionContext.SuppressFlow()) work._thread.Start();
            work._started = true;
        }
        return work;
    }

    private void Run()
    {
        // The bot's and the gates' plays would fill the player's log with their openings.
        Log.Sink = _ => { };
        try { _level = _composer.Compose(); }
        catch (Exception e) when (e is not OutOfMemoryException) { _failure = e.Message; }
        finally { _done = true; }
    }

    public bool Done => _done;
    /// <summary>The proved level, once done (null when every candidate was refused).</summary>
    public DailyLevel? Level => _level;
    public string? Failure => _failure ?? (_done && _level == null ? "no candidate of the day passed its proof: " + _composer.LastRefusal : null);

    /// <summary>How far along, 0 to 1: the work's length is not known ahead, so it nears full and never claims it early.</summary>
    public float Progress => _done ? 1f : 0.95f * (1f - MathF.Exp(-(_composer.Candidates * 3 + _composer.Plays) / 40f));

    /// <summary>Waits for the level (the command line and tests).</summary>
    public DailyLevel? Wait()
    {
        _thread.Join();
        return _level;
    }

    /// <summary>Waits at most this long; whether the work is done.</summary>
    public bool Wait(TimeSpan timeout) => _thread.Join(timeout);
}
