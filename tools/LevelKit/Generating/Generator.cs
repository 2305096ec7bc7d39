// Writes a chapter's levels: for each level it composes a candidate from the chapter's palette
// and a seed, drags the rope in a real play to learn where it rests, dresses that line with
// hazards and captives, checks the result, and lets the bot play it. Only a candidate the bot
// wins with three stars is kept; otherwise the next seed is tried. Levels run side by side.
using System.Collections.Concurrent;
using System.Numerics;
using LevelDesign.Checking;
using LevelDesign.Measuring;
using Velmora.Game.Bot;
using Velmora.Game.Harness;
using Velmora.Game.Level;
using Velmora.Game.Level.Kit;
using Velmora.Game.Level.Templates;
using Velmora.Game.Replays;

namespace LevelDesign.Generating;

public static class Generator
{
    public const int Attempts = 24;
    /// <summary>Most candidates have no room for a captive beside the rope and are turned down before the
    /// bot plays them, so a level that must carry captives gets this many times the attempts.</summary>
    public const int CaptiveAttemptsFactor = 4;

    /// <summary>Writes the chapter's levels (or only those listed). With a band, a candidate also has
    /// its difficulty measured and is kept only inside the band; when no attempt lands in it, the
    /// candidate nearest the band is written, and the line says so. The pace scales every hazard's
    /// speed (below 1 slower, so the gaps between passes open wider), for a level the band finds too tight.
    /// With a captive count, a candidate from the chapter's third level on is kept only when it carries
    /// at least that many captives.
    /// With gated, a candidate is kept only when it passes every gate a level passes alone
    /// (`CandidateGates`), and its winning play is written beside it as the stored play.</summary>
    public static int Run(string contentRoot, int chapter, int seed, IReadOnlyList<int>? only, TextWriter output, (double Low, double High)? band = null, float pace = 1f, int captives = 0, bool gated = false)
    {
        Toolkit.Prepare(contentRoot);
        var palette = ChapterPalette.Of(chapter);
        var levels = LevelFiles.PlayerLevelsOf(chapter).ToList();
        var todo = only?.Where(levels.Contains).ToList() ?? levels;
        var results = new ConcurrentDictionary<int, string>();
        Parallel.ForEach(todo, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, level =>
        {
            int index = levels.IndexOf(level);
            results[level] = Make(contentRoot, palette, level, index, levels.Count, seed, band, pace, index >= 2 ? captives : 0, gated);
        });
        int kept = 0;
        foreach (var level in todo)
        {
            output.WriteLine(results[level]);
            if (results[level].StartsWith("kept", StringComparison.Ordinal)) kept++;
        }
        output.WriteLine($"chapter {chapter}: kept {kept}/{todo.Count}");
        return kept == todo.Count ? 0 : 1;
    }

    private static string Make(string contentRoot, ChapterPalette palette, int level, int index, int count, int seed, (double Low, double High)? band, float pace, int captives, bool gated)
    {
        int file = LevelFiles.FileOf(level);
        // The level as it was before this run: a level no attempt can remake keeps it.
        var before = ReadLevel(contentRoot, file);
        string why = "";
        // The candidate nearest the band, with its winning play when gated (a later candidate's play,
        // written meanwhile, must not stay beside it).
        (Draft Draft, double Score, double Miss, PlayRecord? Play)? nearest = null;
        int attempts = captives > 0 ? Attempts * CaptiveAttemptsFactor : Attempts;
        for (int attempt = 0; attempt < attempts; attempt++)
        {
            var composer = new Composer(palette, index, count, CandidateSeed(seed, file, attempt), pace);
            var draft = composer.Layout();
            Write(contentRoot, file, draft);
            var rope = RestingRope(level);
            if (rope == null) { why = "the rope could not reach the car"; continue; }
            if (!composer.Dress(draft, rope, file)) { why = "a hazard found no room beside the rope"; continue; }
            if (draft.Captives < captives) { why = $"{draft.Captives} of {captives} captives found room beside the rope"; continue; }
            Write(contentRoot, file, draft);
            var problems = LevelChecker.CheckOne(contentRoot, level, out _);
            if (problems.Count > 0) { why = problems[0].ToString(); continue; }
            if (SameLayoutAs(contentRoot, file) is int twin) { why = $"the same layout as file {twin}"; continue; }
            var result = LevelSolver.Solve(level);
            if (result.Result == "win" && result.Stars == 3 && result.Candidates < composer.MinimumPlays)
            {
                why = "no hazard came near a monkey";
                continue;
            }
            if (result.Result != "win" || result.Stars != 3) { why = $"the bot got {result.Result} with {result.Stars} stars"; continue; }
            if (result.Play == null) { why = "the bot's win left no play"; continue; }
            if (CandidateTrust.Doubt(level, result.Play) is string doubt) { why = doubt; continue; }
            if (gated)
            {
                if (CandidateGates.Refusal(level, result.Play) is string refused) { why = $"gate: {refused}"; continue; }
                SolutionLibrary.Write(Path.Combine(contentRoot, "levels", "solutions"), level - 1, result.Play);
            }
            if (band is { } b)
            {
                var measured = DifficultyMeasure.Measure(level);
                if (!measured.Solved) { why = "its measure could not repeat the bot's win"; continue; }
                double miss = measured.Score < b.Low ? b.Low - measured.Score : measured.Score > b.High ? measured.Score - b.High : 0;
                if (miss > 0)
                {
                    if (nearest == null || miss < nearest.Value.Miss) nearest = (draft, measured.Score, miss, gated ? result.Play : null);
                    why = FormattableString.Invariant($"difficulty {measured.Score:0.0} outside {b.Low:0}-{b.High:0}");
                    continue;
                }
                return FormattableString.Invariant($"kept level {level} (file {file}) at attempt {attempt + 1}: {result.Candidates} plays, difficulty {measured.Score:0.0}");
            }
            return $"kept level {level} (file {file}) at attempt {attempt + 1}: {result.Candidates} plays, {draft.Objects.Count} objects";
        }
        if (nearest is { } n)
        {
            Write(contentRoot, file, n.Draft);
            if (n.Play != null) SolutionLibrary.Write(Path.Combine(contentRoot, "levels", "solutions"), level - 1, n.Play);
            return FormattableString.Invariant($"kept level {level} (file {file}) nearest the band: difficulty {n.Score:0.0}");
        }
        if (before is var (record, template))
        {
            Write(contentRoot, file, record, template);
            return $"FAILED level {level} (file {file}) after {attempts} attempts, kept as it was: {why}";
        }
        File.Delete(LevelFiles.RecordPath(contentRoot, file));
        File.Delete(LevelFiles.TemplatePath(contentRoot, file));
        return $"FAILED level {level} (file {file}) after {attempts} attempts: {why}";
    }

    /// <summary>The level's record and template texts, or null when it has not both.</summary>
    private static (string Record, string Template)? ReadLevel(string contentRoot, int file)
    {
        string record = LevelFiles.RecordPath(contentRoot, file), template = LevelFiles.TemplatePath(contentRoot, file);
        return File.Exists(record) && File.Exists(template) ? (File.ReadAllText(record), File.ReadAllText(template)) : null;
    }

    /// <summary>The composer's seed for one attempt at one file: the same run seed gives the same
    /// candidates in every process, so a level made with `--seed N` can be made again
    /// (HashCode.Combine is randomised per process and would not).</summary>
    public static int CandidateSeed(int seed, int file, int attempt)
    {
        ulong x = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)file << 20 ^ (ulong)(uint)attempt);
        x = unchecked((x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94D049BB133111EBUL);
        return (int)((x ^ (x >> 31)) & int.MaxValue);
    }

    /// <summary>Another shipped level whose layout this one repeats, if any.</summary>
    private static int? SameLayoutAs(string contentRoot, int file)
    {
        var mine = LayoutFingerprint.Read(file, File.ReadAllText(LevelFiles.TemplatePath(contentRoot, file)));
        if (mine == null) return null;
        foreach (int other in LevelFiles.AllFileNumbers())
        {
            string path = LevelFiles.TemplatePath(contentRoot, other);
            if (other == file || !File.Exists(path)) continue;
            string json;
            try { json = File.ReadAllText(path); }
            catch (IOException) { continue; } // being written by a neighbour: the final check covers it
            if (LayoutFingerprint.Read(other, json) is { } print && mine.SameLayout(print)) return other;
        }
        return null;
    }

    private static void Write(string contentRoot, int file, Draft draft) => Write(contentRoot, file, draft.RecordJson(file), draft.TemplateJson());

    private static void Write(string contentRoot, int file, string record, string template)
    {
        File.WriteAllText(LevelFiles.RecordPath(contentRoot, file), record);
        File.WriteAllText(LevelFiles.TemplatePath(contentRoot, file), template);
        // This thread's table and the shared template cache read the new files on next use.
        DATA_LEVEL.Reload();
        TemplateLibrary.Clear();
    }

    /// <summary>Drags the rope end to the car along the planned route and returns the rope's points, or null.</summary>
    private static List<Vector2>? RestingRope(int level)
    {
        using var h = new GameHarness(seed: 1);
        h.OpenLevel(level - 1);
        if (h.RopeEnd == null || h.Rope == null) return null;
        h.Step(2);
        var planner = new RoutePlanner(LevelQueries.Obstacles(), LevelBot.Clearance,
            new Vector2(LevelBuildingBlocks.Left, LevelBuildingBlocks.Bottom), new Vector2(LevelBuildingBlocks.Right, LevelBuildingBlocks.Top));
        var route = planner.Plan(h.RopeEnd.getPosition(), h.Target);
        if (route == null) return null;
        h.DragEnd(route, 0.06f);
        h.StepUntil(() => h.RopeEnd.canRescue, 2f);
        if (!h.RopeEnd.canRescue) return null;
        return h.Rope.pointLine.Take(h.Rope.pointCount).ToList();
    }
}
