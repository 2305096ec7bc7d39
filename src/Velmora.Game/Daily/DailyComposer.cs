// Composes the day's level and proves it, the same way on every machine: candidate 0, 1, 2 ...
// of the date's seeds, each laid out from the palette of the chapter the player has reached at
// the place in a chapter the weekday stands for, dressed along the rope's real resting line,
// put through the game's loader and the layout checks, won by the bot with three stars and
// passed by the per-level gates. The first candidate that passes is the day's level; which one
// that is depends only on the date and the chapter, as every step is deterministic.
// Everything runs on the calling thread, the candidate standing in for level 1 on that thread
// only, so the menu can compose in the background while the window draws.
using Velmora.Game.LevelChecks;
using Velmora.Game.Bot;
using Velmora.Game.Composing;
using Velmora.Game.Editor;
using Velmora.Game.Harness;
using Velmora.Game.Level.Templates;

namespace Velmora.Game.Daily;

public sealed class DailyComposer
{
    /// <summary>Candidates tried before the day is given up. Most are turned down in a few
    /// hundredths of a second (no room for a hazard, a straight drag that connects).</summary>
    public const int MostCandidates = 100;

    /// <summary>Plays the day's own difficulty may cost before the day is eased to one hazard (about
    /// three seconds of one core; a kept candidate costs about 45 plays, one the bot loses about 10).</summary>
    public const int EasingOpenings = 140;

    /// <summary>The eased day's candidates take the date's seeds from here on, apart from the others.</summary>
    public const int EasedSeeds = 1000;

    /// <summary>Plays the bot may try on one candidate: a level it cannot win in these is not kept.</summary>
    public const int BotBudget = 8;

    /// <summary>Tries of human timing at each spread (the level designer's gates take twice as many; the shares are the same).</summary>
    public const int TimingTries = 10;

    /// <summary>Chapters whose palettes the composer has; before the second, the second's is used.</summary>
    public const int FirstChapter = 2, LastChapter = 12;

    private readonly DateOnly _date;
    private readonly int _chapter;
    private volatile OwnLevelSource? _current;
    private volatile int _candidates;

    public DailyComposer(DateOnly date, int chapter)
    {
        _date = date;
        _chapter = Math.Clamp(chapter, FirstChapter, LastChapter);
    }

    /// <summary>Candidates begun so far.</summary>
    public int Candidates => _candidates;
    /// <summary>Plays opened so far on the candidate being proved.</summary>
    public int Plays => _current?.Opened ?? 0;
    /// <summary>Set to stop: the candidate's remaining plays open nothing and Compose returns null.</summary>
    public volatile bool Cancelled;

    /// <summary>Why the last refused candidate was refused (for the tool's report).</summary>
    public string LastRefusal { get; private set; } = "";

    /// <summary>The day's level, or null when every candidate was refused (or the work was cancelled).
    /// Candidates at the day's difficulty are tried until they have cost EasingOpenings plays; then
    /// the day is eased to one hazard (at the same place and pressure), whose candidates pass far
    /// more often, so the level is ready in time and a day is never left without one.</summary>
    public DailyLevel? Compose()
    {
        var difficulty = DailyDifficulty.Of(_date);
        // The climb (the last chapter's idea) is kept for its chapter's own levels: few climbs pass the gates.
        var palette = ChapterPalette.Of(_chapter) with { Climbs = false };
        try
        {
            var eased = difficulty with { Hazards = 1 };
            return Search(palette, difficulty, 0, stopAfterPlays: difficulty.Hazards > 1 ? EasingOpenings : int.MaxValue)
                ?? (difficulty.Hazards > 1 ? Search(palette, eased, EasedSeeds, int.MaxValue) : null);
        }
        finally { EditorPlay.Current = null; }
    }

    /// <summary>Plays opened so far by this day's work, every candidate's together.</summary>
    public int Spent => _spent + (_current?.Opened ?? 0);
    private int _spent;

    private DailyLevel? Search(ChapterPalette palette, DailyDifficulty difficulty, int firstSeed, int stopAfterPlays)
    {
        for (int candidate = 0; candidate < MostCandidates && !Cancelled && Spent < stopAfterPlays; candidate++)
        {
            _candidates++;
            int seed = DailySeed.Of(_date, firstSeed + candidate);
            var composer = new Composer(palette, difficulty.Place, DailyDifficulty.ChapterLength, seed, difficulty.PaceIn(palette)) { FixedHazards = difficulty.Hazards };
            var found = Prove(composer, difficulty, candidate, seed);
            if (found != null) return Cancelled ? null : found;
        }
        return null;
    }

    private DailyLevel? Prove(Composer composer, DailyDifficulty difficulty, int candidate, int seed)
    {
        _began = ThreadCpu.Seconds() ?? 0;
        var draft = composer.Layout();
        if (Stand(draft) == null) return Refuse("the loader refused the layout");
        var rope = RestingRope.Of(1);
        if (rope == null) return Refuse("the rope could not reach the car");
        if (!composer.Dress(draft, rope, 1)) return Refuse("a hazard found no room beside the rope");
        if (Stand(draft) is not { } source) return Refuse("the loader refused the dressed level");
        if (LayoutProblem() is { } problem) return Refuse(problem);
        // The most common refusal, and one play: asked before the bot's long search.
        if (NaivePlay.StraightDragConnects(1)) return Refuse("a straight drag connects");
        source.MostOpenings = source.Opened + BotBudget;
        var result = LevelSolver.Solve(1);
        source.MostOpenings = int.MaxValue;
        if (result.Result != "win" || result.Stars != 3) return Refuse($"the bot got {result.Result} with {result.Stars} stars");
        // A lone hazard may miss the plain route (an easy day's route is the puzzle); two or more must bite.
        if (difficulty.Hazards > 1 && result.Candidates < composer.MinimumPlays) return Refuse("no hazard came near a monkey");
        if (result.Play == null) return Refuse("the bot's win left no play");
        if (CandidateGates.Refusal(1, result.Play, showpiece: false, TimingTries, straightDragRefused: true) is { } refused) return Refuse("gate: " + refused);
        // No naive play (a straight drag, then holding or tapping) is played here: each begins with
        // the straight drag refused above, the same play on the same level and seed, so each is lost.
        return new DailyLevel(_date, _chapter, difficulty, candidate, seed, draft.RecordJson(1), draft.TemplateJson(), result.Candidates,
            result.Play.Rebased(Replays.PlayRecord.LevelFlagStart));
    }

    /// <summary>Why each refused candidate was refused, with the processor seconds it cost, in order.</summary>
    public List<(string Why, double Cpu)> Refusals { get; } = new();
    private double _began;

    private DailyLevel? Refuse(string why)
    {
        LastRefusal = why;
        double now = ThreadCpu.Seconds() ?? 0;
        Refusals.Add((why, now - _began));
        return null;
    }

    /// <summary>Puts the draft through the loader and makes it this thread's level 1; null when refused.</summary>
    private OwnLevelSource? Stand(Draft draft)
    {
        EditorPlay.Current = null;
        if (_current != null) _spent += _current.Opened;
        _current = null;
        var source = SourceOf(draft.RecordJson(1), draft.TemplateJson(), "Daily.json", returnToEditor: false);
        if (source == null) return null;
        if (Cancelled) source.Cancelled = true;
        _current = source;
        EditorPlay.Current = source;
        return source;
    }

    /// <summary>A level's two files as the level scene's stand-in, through every check of the loader; null when refused.</summary>
    public static OwnLevelSource? SourceOf(string recordJson, string templateJson, string file, bool returnToEditor)
    {
        // The loader builds an inactive copy to check it, which needs an engine of this thread's own.
        using var h = new GameHarness(seed: 1);
        try
        {
            var template = EditorLoad.Check(recordJson, templateJson, file);
            return new OwnLevelSource(template, Level.Level.Parse(recordJson, file), returnToEditor);
        }
        catch (Exception e) when (e is TemplateException or FormatException) { return null; }
    }

    /// <summary>The first fault of the placed level's layout (inside the view, no overlaps, a clear way, reachable captives).</summary>
    private static string? LayoutProblem()
    {
        using var h = new GameHarness(seed: 1);
        h.OpenLevel(0);
        return LevelGeometry.Check(h, "Daily.json").FirstOrDefault()?.ToString();
    }

    public void Cancel()
    {
        Cancelled = true;
        if (_current is { } c) c.Cancelled = true;
    }
}
