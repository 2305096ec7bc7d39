// --daily-print: composes and proves a day's level exactly as the menu does, then prints its two
// files and the proof line. Nothing is played or saved and no data folder is opened.
using System.Globalization;
using Velmora.Game.Daily;
using Velmora.Platform;

namespace Velmora.Hosting;

internal static class DailyPrint
{
    /// <summary>The chapter assumed when none is given: a player who has reached every chapter.</summary>
    public const int DefaultChapter = DailyComposer.LastChapter;

    public static int Run(DateOnly date, int chapter, TextWriter stdout, TextWriter stderr)
    {
        Log.Sink = _ => { };
        Velmora.Game.Art.ArtCatalog.Load();
        Velmora.Game.Level.Kit.LevelBuildingBlocks.EnsureRegistered();
        var composer = new DailyComposer(date, chapter);
        var level = composer.Compose();
        string day = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        if (level == null)
        {
            stderr.WriteLine($"--daily-print: no candidate of {day} passed its proof in {DailyComposer.MostCandidates} tries (the last: {composer.LastRefusal})");
            return GameHost.ExitFailure;
        }
        stdout.WriteLine($"--- levels/records/{level.FileName}.json");
        stdout.Write(level.RecordJson);
        stdout.WriteLine($"--- levels/templates/{level.FileName}.json");
        stdout.Write(level.TemplateJson);
        stdout.WriteLine(level.ProofLine);
        return GameHost.ExitOk;
    }
}
