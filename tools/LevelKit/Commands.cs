// The command line of levelkit: which command, which levels, which content folder, and the exit
// status (0 clean, 1 a problem or an unsolved level, 2 a bad command line).
using LevelDesign.Checking;
using LevelDesign.Gates;
using LevelDesign.Generating;
using LevelDesign.Measuring;
using LevelDesign.Sheets;

namespace LevelDesign;

/// <summary>
/// Run splits the words, picks the command and returns its status. The parsing helpers refuse bad
/// input by throwing FormatException with a message meant for the user, which Run's single catch
/// turns into the usage text and status 2.
/// </summary>
public static class Commands
{
    /// <summary>
    /// Kept by hand: a new command needs a case in Run and a new option an entry in Split, and
    /// neither shows up here by itself.
    /// </summary>
    public const string UsageText =
        "usage: levelkit check [RANGE] [--gates] [--gated-chapters FILE] | generate CHAPTER [--seed N] [--levels RANGE] [--difficulty LOW-HIGH] [--pace X] [--captives N] [--gated] | difficulty [RANGE] | gates [RANGE] [--json] | sheet [CHAPTER] | daily FROM DAYS [--chapter N] [--workers N]  (each takes --content DIR and --out DIR)";

    /// <summary>
    /// Results go to output, while complaints about the command line go to errors through Usage.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length == 0) return Usage(errors, "no command");
        try
        {
            // Split throws when there is no positional word, so positional[0] can be read below
            // without a check.
            var (positional, options) = Split(args);
            // The folder is settled and tested before any command is chosen, so even daily, which
            // is not handed it, stops here when there is no levels folder.
            string content = options.GetValueOrDefault("--content") ?? LevelFiles.ContentRoot();
            if (!Directory.Exists(Path.Combine(content, "levels")))
                return Usage(errors, $"\"{content}\" holds no levels folder");
            // A local function, so the default folder is looked up only by the commands that write
            // files there.
            string OutFolder() => options.GetValueOrDefault("--out") ?? Path.Combine(LevelFiles.RepositoryRoot(), "docs", "levels");
            // For daily the second word is a date, so it must not reach ParseRange. Null means
            // that no range was given, which check, gates and difficulty read as all levels.
            List<int>? range = positional.Count > 1 && positional[0] != "daily" ? LevelFiles.ParseRange(positional[1]) : null;
            var all = Enumerable.Range(1, LevelFiles.PlayerLevels).ToList();
            switch (positional[0])
            {
                case "check":
                {
                    var levels = range ?? all;
                    // The absence of a range, not the number of levels, turns on the whole-table
                    // rule: a range that happens to name every level still leaves wholeTable
                    // false.
                    var problems = LevelChecker.Check(content, levels, wholeTable: range == null);
                    // The list of gated chapters speaks for the repository's levels; another content folder names its own.
                    string? gatedFile = options.GetValueOrDefault("--gated-chapters") ?? (options.ContainsKey("--content") ? null : GatedChapters.DefaultPath());
                    // --gates wins over any list and holds every chapter. Otherwise the named file
                    // is read, or the default one when --content is absent; with --content alone
                    // gatedFile is null and no chapter is held.
                    var gated = options.ContainsKey("--gates") ? Enumerable.Range(1, LevelFiles.Chapters).ToHashSet()
                        : gatedFile != null ? GatedChapters.Read(gatedFile).ToHashSet() : new HashSet<int>();
                    // Only levels that were both asked for and belong to a gated chapter are
                    // judged, yet the full list goes along to GateCheck for the search for twins.
                    var held = levels.Where(l => gated.Contains(LevelFiles.ChapterOf(l))).ToList();
                    problems.AddRange(GateCheck.Problems(content, levels, held));
                    output.WriteLine(held.Count == 0
                        ? $"gates: held for no level (no chapter of these listed in {gatedFile ?? "a --gated-chapters file"}; --gates holds every level to them)"
                        : $"gates: held for {held.Count} levels, chapters {string.Join(", ", held.Select(LevelFiles.ChapterOf).Distinct())}");
                    foreach (var p in problems) output.WriteLine(p);
                    output.WriteLine($"checked {levels.Count} levels: {problems.Count} problems");
                    // Gate failures were added to the same list, so either sort of problem gives
                    // status 1.
                    return problems.Count == 0 ? 0 : 1;
                }
                case "gates":
                    return GateReport.Run(content, range ?? all, options.ContainsKey("--json"), output);
                case "generate":
                {
                    // Chapter 1 is refused here, which is why this case does its own test instead
                    // of calling Chapter, whose range starts at 1.
                    if (positional.Count < 2 || !int.TryParse(positional[1], out int chapter) || chapter < 2 || chapter > LevelFiles.Chapters)
                        return Usage(errors, $"generate needs a chapter from 2 to {LevelFiles.Chapters}");
                    // Without --seed the seed is always 1, so a plain run starts from the same
                    // seed each time.
                    int seed = options.TryGetValue("--seed", out var s) ? Number(s, "--seed") : 1;
                    var only = options.TryGetValue("--levels", out var r) ? LevelFiles.ParseRange(r) : null;
                    // The cast gives the conditional a nullable tuple type; null tells Generator
                    // that no band was asked for.
                    var band = options.TryGetValue("--difficulty", out var d) ? Band(d) : ((double, double)?)null;
                    float pace = options.TryGetValue("--pace", out var p) ? Pace(p) : 1f;
                    int captives = options.TryGetValue("--captives", out var c) ? Number(c, "--captives") : 0;
                    if (captives is < 0 or > 2) return Usage(errors, $"--captives needs 0, 1 or 2, not {captives}");
                    return Generator.Run(content, chapter, seed, only, output, band, pace, captives, options.ContainsKey("--gated"));
                }
                case "difficulty":
                {
                    string folder = OutFolder();
                    // Creates missing parent folders too and does nothing if the folder exists, so
                    // the command can write its file straight away.
                    Directory.CreateDirectory(folder);
                    return DifficultyTable.Run(content, range ?? all, Path.Combine(folder, "difficulty.csv"), output);
                }
                case "sheet":
                {
                    var chapters = positional.Count > 1 ? new[] { Chapter(positional[1]) } : Enumerable.Range(1, LevelFiles.Chapters).ToArray();
                    string folder = OutFolder();
                    Directory.CreateDirectory(folder);
                    return ContactSheet.Run(content, chapters, folder, output);
                }
                case "daily":
                {
                    // The exact format and invariant culture make the date read alike on every
                    // machine; a month written with one digit is refused.
                    if (positional.Count < 3 || !DateOnly.TryParseExact(positional[1], "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var from))
                        return Usage(errors, "daily needs a first date (yyyy-MM-dd) and a number of days");
                    // The second argument opens the error message, so it is worded to read on as
                    // "daily's number of days needs a whole number".
                    int days = Number(positional[2], "daily's number of days");
                    if (days < 1) return Usage(errors, "daily needs at least one day");
                    int chapter = options.TryGetValue("--chapter", out var ch) ? Chapter(ch) : LevelFiles.Chapters;
                    // Defaults to one worker for each processor the runtime reports.
                    int workers = options.TryGetValue("--workers", out var w) ? Number(w, "--workers") : Environment.ProcessorCount;
                    if (workers < 1) return Usage(errors, "--workers needs 1 or more");
                    return DailyBench.Run(from, days, chapter, workers, output);
                }
                default:
                    return Usage(errors, $"unknown command \"{positional[0]}\"");
            }
        }
        catch (FormatException e)
        {
            return Usage(errors, e.Message);
        }
    }

    /// <summary>Positional words and "--name value" options; an option without its value is refused.</summary>
    private static (List<string>, Dictionary<string, string>) Split(string[] args)
    {
        var positional = new List<string>();
        var options = new Dictionary<string, string>();
        for (int i = 0; i < args.Length; i++)
        {
            // Options may stand before, between or after the words. Only a double dash marks one,
            // so "-5" counts as a word.
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) { positional.Add(args[i]); continue; }
            // These flags take no value and must be caught before the branch below, which would
            // swallow the next word. The stored text is empty; callers only ask whether the key is
            // there.
            if (args[i] is "--json" or "--gates" or "--gated") { options[args[i]] = ""; continue; }
            // Names are checked against one list for the whole tool, not for each command.
            if (args[i] is not ("--content" or "--out" or "--seed" or "--levels" or "--difficulty" or "--pace" or "--captives" or "--gated-chapters" or "--chapter" or "--workers")) throw new FormatException($"unknown option \"{args[i]}\"");
            if (i + 1 >= args.Length) throw new FormatException($"{args[i]} needs a value");
            // Advancing i keeps the value from being read again as a word. It is taken as it
            // stands, so "--seed -4" hands "-4" to Number, and a repeated option keeps its last
            // value.
            options[args[i]] = args[++i];
        }
        // Reached when only options were given, as in "--json" alone; Run has already dealt with
        // an empty command line.
        if (positional.Count == 0) throw new FormatException("no command");
        return (positional, options);
    }

    private static int Number(string text, string what) =>
        int.TryParse(text, out int n) ? n : throw new FormatException($"{what} needs a whole number, not \"{text}\"");

    /// <summary>A difficulty band like "40-60", scores from 0 to 100.</summary>
    private static (double, double) Band(string text)
    {
        // "40-60" splits into two ends, and "50-50" is a valid band. A minus sign adds a piece, so
        // "-5-60" gives three and is refused.
        var ends = text.Split('-');
        return ends.Length == 2 && int.TryParse(ends[0], out int low) && int.TryParse(ends[1], out int high) && low >= 0 && low <= high && high <= 100
            ? (low, high)
            : throw new FormatException($"--difficulty needs a band like 40-60 within 0-100, not \"{text}\"");
    }

    /// <summary>A hazard pace like 0.85: a scale on the chapter's speeds, from half to one and a half.</summary>
    private static float Pace(string text) =>
        float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float pace) && pace >= 0.5f && pace <= 1.5f
            ? pace
            : throw new FormatException($"--pace needs a number from 0.5 to 1.5, not \"{text}\"");

    /// <summary>
    /// Shared by sheet and daily; words that are not numbers and numbers out of range get the same
    /// message.
    /// </summary>
    private static int Chapter(string text) =>
        int.TryParse(text, out int c) && c >= 1 && c <= LevelFiles.Chapters ? c : throw new FormatException($"\"{text}\" is not a chapter from 1 to {LevelFiles.Chapters}");

    /// <summary>
    /// Returns the status as well as printing, so a caller can end with "return Usage(...)".
    /// </summary>
    private static int Usage(TextWriter errors, string problem)
    {
        errors.WriteLine("levelkit: " + problem);
        errors.WriteLine(UsageText);
        return 2;
    }
}
