// Shares the searches of a range of levels among workers. A level's work is its survey, then
// one timing search per route; the searches of one route follow each other (each candidate
// learns from the one before), but the routes of a level are independent, so a worker with
// nothing certain to do starts a later route of a level before the earlier ones have finished.
// What a level reports is decided in route order, exactly as one worker trying the routes one
// after another would decide it: the first route won with three stars, else the best attempt
// of all (the earliest of equals), with the candidates of every route up to the deciding one.
// A route started ahead of its turn and not needed is stopped at its next candidate and its
// result thrown away, so neither the number of workers nor which one finishes first changes
// a result.
using System.Numerics;
using Velmora.Game.Harness;

namespace Velmora.Game.Bot;

internal sealed class RouteScheduler
{
    private readonly IReadOnlyList<int> _numbers;
    private readonly int _seed;
    private readonly Action<int, LevelSolver.Solution> _decided;
    private readonly LevelWork[] _levels;
    private readonly object _gate = new();
    private int _undecided;
    private Exception? _failure;

    /// <summary>decided(i, solution) is called, under the scheduler's lock, as level numbers[i] is decided.</summary>
    public RouteScheduler(IReadOnlyList<int> numbers, int seed, Action<int, LevelSolver.Solution> decided)
    {
        _numbers = numbers;
        _seed = seed;
        _decided = decided;
        _levels = numbers.Select(n => new LevelWork(n)).ToArray();
        _undecided = _levels.Length;
    }

    /// <summary>Runs every level to its decision on this many workers (the calling thread is one of them).</summary>
    public void Run(int workers)
    {
        var threads = Enumerable.Range(1, Math.Max(workers, 1) - 1)
            .Select(_ => new Thread(Work) { IsBackground = true, Name = "solver" }).ToList();
        foreach (var t in threads) t.Start();
        Work();
        foreach (var t in threads) t.Join();
        if (_failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(_failure);
    }

    private sealed class LevelWork(int number)
    {
        public int Number { get; } = number;
        public bool Surveying;
        public bool Decided;
        public LevelSolver.LevelSurvey? Survey;
        public RouteRun[] Routes = Array.Empty<RouteRun>();
    }

    private sealed class RouteRun
    {
        public bool Started;
        public TimingSearch.Found? Found;
    }

    /// <summary>Thrown into a route's search when its level was decided without it.</summary>
    private sealed class NotNeeded : Exception;

    private void Work()
    {
        while (true)
        {
            Action? job;
            lock (_gate)
            {
                while ((job = Next()) == null && _undecided > 0 && _failure == null) Monitor.Wait(_gate);
                if (job == null) return;
            }
            try
            {
                job();
            }
            catch (Exception e)
            {
                lock (_gate)
                {
                    _failure ??= e;
                    Monitor.PulseAll(_gate);
                }
            }
        }
    }

    /// <summary>The next job, or null when there is none yet. Certain work comes first (a survey, or the
    /// first route not started of a level whose earlier routes have all finished), then the route
    /// that waits on the fewest unfinished routes before it; among equals, the earlier level.</summary>
    private Action? Next()
    {
        if (_failure != null) return null;
        int best = -1, bestAhead = int.MaxValue, bestRoute = -1;
        for (int i = 0; i < _levels.Length && bestAhead > 0; i++)
        {
            var level = _levels[i];
            if (level.Decided) continue;
            if (level.Survey == null)
            {
                if (level.Surveying) continue;
                best = i;
                bestAhead = 0;
                bestRoute = -1;
                break;
            }
            int ahead = 0;
            for (int r = 0; r < level.Routes.Length; r++)
            {
                var route = level.Routes[r];
                if (!route.Started)
                {
                    if (ahead < bestAhead) (best, bestAhead, bestRoute) = (i, ahead, r);
                    break;
                }
                if (route.Found == null) ahead++;
            }
        }
        if (best < 0) return null;
        var work = _levels[best];
        if (bestRoute < 0)
        {
            work.Surveying = true;
            return () => Surveyed(work, LevelSolver.Survey(work.Number, _seed));
        }
        var run = work.Routes[bestRoute];
        run.Started = true;
        var via = work.Survey!.Routes[bestRoute];
        return () =>
        {
            TimingSearch.Found found;
            try
            {
                found = LevelSolver.SearchRoute(work.Number, _seed, work.Survey.Monkeys, work.Survey.AllowedDeaths, via,
                    () => { if (Volatile.Read(ref work.Decided)) throw new NotNeeded(); });
            }
            catch (NotNeeded)
            {
                return;
            }
            lock (_gate)
            {
                run.Found = found;
                TryDecide(work);
                Monitor.PulseAll(_gate);
            }
        };
    }

    private void Surveyed(LevelWork work, LevelSolver.LevelSurvey? survey)
    {
        lock (_gate)
        {
            work.Surveying = false;
            if (survey == null)
            {
                Decide(work, new LevelSolver.Solution(new BotResult(work.Number, "missing", 0, 0, 0, 0) { Candidates = 0 }, Array.Empty<Vector2>(), null));
            }
            else
            {
                work.Survey = survey;
                work.Routes = survey.Routes.Select(_ => new RouteRun()).ToArray();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Decides the level once its routes, taken in order, settle it.</summary>
    private void TryDecide(LevelWork work)
    {
        if (work.Decided) return;
        LevelSolver.Solution? best = null;
        int candidates = 0;
        for (int r = 0; r < work.Routes.Length; r++)
        {
            if (work.Routes[r].Found is not { } found) return;
            candidates += found.Candidates;
            var result = found.Outcome.Result;
            if (best == null || LevelSolver.Score(result) > LevelSolver.Score(best.Result))
                best = new LevelSolver.Solution(result, work.Survey!.Routes[r], found.Plan);
            if (result.Result == "win" && result.Stars == 3) break;
        }
        Decide(work, best! with { Result = best.Result with { Candidates = candidates } });
    }

    private void Decide(LevelWork work, LevelSolver.Solution solution)
    {
        Volatile.Write(ref work.Decided, true);
        _undecided--;
        _decided(Array.IndexOf(_levels, work), solution);
    }
}
