// levelkit: the level designer's tools. Run from inside the repository:
//   levelkit check [RANGE]                 every shipped level (or RANGE) against the rules; status 1 on any problem
//   levelkit generate CHAPTER [--seed N]   composes, proves and writes the chapter's levels
//   levelkit difficulty [RANGE]            the bot's difficulty measures -> docs/levels/difficulty.csv
//   levelkit sheet [CHAPTER]               contact sheets -> docs/levels/chapter-NN.png (needs a display)
using LevelDesign;
using LevelDesign.Checking;
using LevelDesign.Generating;
using LevelDesign.Measuring;
using LevelDesign.Sheets;

return Run(args);

static int Run(string[] args)
{
    if (args.Length == 0) return Usage("no command");
    string content = LevelFiles.ContentRoot();
    try
    {
        switch (args[0])
        {
            case "check":
            {
                var levels = args.Length > 1 ? LevelFiles.ParseRange(args[1]) : Enumerable.Range(1, LevelFiles.PlayerLevels).ToList();
                var problems = LevelChecker.Check(content, levels, wholeTable: args.Length == 1);
                foreach (var p in problems) Console.WriteLine(p);
                Console.WriteLine($"checked {levels.Count} levels: {problems.Count} problems");
                return problems.Count == 0 ? 0 : 1;
            }
            case "generate":
            {
                if (args.Length < 2 || !int.TryParse(args[1], out int chapter) || chapter < 2 || chapter > LevelFiles.Chapters)
                    return Usage($"generate needs a chapter from 2 to {LevelFiles.Chapters}");
                int seed = Option(args, "--seed") ?? 1;
                var only = OptionText(args, "--levels") is { } range ? LevelFiles.ParseRange(range) : null;
                return Generator.Run(content, chapter, seed, only, Console.Out);
            }
            case "difficulty":
            {
                var levels = args.Length > 1 ? LevelFiles.ParseRange(args[1]) : Enumerable.Range(1, LevelFiles.PlayerLevels).ToList();
                string csv = Path.Combine(LevelFiles.RepositoryRoot(), "docs", "levels", "difficulty.csv");
                return DifficultyTable.Run(content, levels, csv, Console.Out);
            }
            case "sheet":
            {
                var chapters = args.Length > 1 && int.TryParse(args[1], out int c) ? new[] { c } : Enumerable.Range(1, LevelFiles.Chapters).ToArray();
                string folder = Path.Combine(LevelFiles.RepositoryRoot(), "docs", "levels");
                return ContactSheet.Run(content, chapters, folder, Console.Out);
            }
            default:
                return Usage($"unknown command \"{args[0]}\"");
        }
    }
    catch (FormatException e)
    {
        return Usage(e.Message);
    }
}

static int? Option(string[] args, string name) =>
    OptionText(args, name) is { } text && int.TryParse(text, out int n) ? n : null;

static string? OptionText(string[] args, string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static int Usage(string problem)
{
    Console.Error.WriteLine("levelkit: " + problem);
    Console.Error.WriteLine("usage: levelkit check [RANGE] | generate CHAPTER [--seed N] [--levels RANGE] | difficulty [RANGE] | sheet [CHAPTER]");
    return 2;
}
