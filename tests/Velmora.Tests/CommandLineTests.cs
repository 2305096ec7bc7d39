// The command line: what each accepted argument list means, and the one-line message each bad one gets.
using Velmora.Hosting;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Feeds whole command lines to CommandLine.TryParse and checks either the options that come out or
/// the message that refuses them. Split turns a row's text into arguments. For accepted lines,
/// Describe turns the options back into one string, so a row covers the values given and also that
/// no other described option was set. For refused lines, a distinctive piece of the message is
/// enough, so the wording around it can change without breaking the row.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// The expected text follows Describe's fixed order, not the order typed: "--headless --frames
    /// 1 --seed -7" becomes "headless seed=-7 frames=1". Solve lists come out sorted and without
    /// repeats, so "20,3-5,4" gives 3,4,5,20. Headless runs pass without --frames when a script, a
    /// replay or a solve list is given. The limits are touched as well: chapter 12, the leap day
    /// 2028-02-29 and the date 0001-01-01 are accepted.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--headless --frames 600", "headless frames=600")]
    [InlineData("--headless --frames 1 --seed -7", "headless seed=-7 frames=1")]
    [InlineData("--data-dir /tmp/v --scene Diagnostic --frames 120 --screenshot out/diag.PNG", "data=/tmp/v frames=120 scene=Diagnostic screenshot=out/diag.PNG")]
    [InlineData("--level 3 --dump-state", "level=3 dump")]
    [InlineData("--headless --script moves.txt", "headless script=moves.txt")]
    [InlineData("--headless --script moves.txt --frames 10 --dump-state", "headless frames=10 script=moves.txt dump")]
    [InlineData("--solve 1-12,20", "solve=1,2,3,4,5,6,7,8,9,10,11,12,20")]
    [InlineData("--headless --solve 20,3-5,4", "headless solve=3,4,5,20")]
    [InlineData("--solve 7", "solve=7")]
    [InlineData("--frames 5 --help", "help")]
    [InlineData("--help --headless --screenshot a.png", "help")]
    [InlineData("-h", "help")]
    [InlineData("--headless --frames 1 --verbose", "headless frames=1 verbose")]
    [InlineData("--frames 5 --version", "version")]
    [InlineData("--version --help", "help")]
    [InlineData("--headless --replay last.txt --dump-state", "headless replay=last.txt dump")]
    [InlineData("--replay last.txt --frames 60", "frames=60 replay=last.txt")]
    [InlineData("--solve 1-2 --write-solutions out", "solve=1,2 solutions=out")]
    [InlineData("--edit 42", "edit=42")]
    [InlineData("--play-file mine.velmora-level --seed 3", "seed=3 play-file=mine.velmora-level")]
    [InlineData("--headless --frames 30 --play-file mine.velmora-level", "headless frames=30 play-file=mine.velmora-level")]
    [InlineData("--import shared.velmora-level", "import=shared.velmora-level")]
    [InlineData("--daily 2027-01-31", "daily=2027-01-31")]
    [InlineData("--daily 2028-02-29 --chapter 4 --headless --frames 9", "headless frames=9 daily=2028-02-29 chapter=4")]
    [InlineData("--daily-print 2026-12-31", "daily-print=2026-12-31")]
    [InlineData("--chapter 12 --daily-print 0001-01-01", "daily-print=0001-01-01 chapter=12")]
    public void Accepts(string args, string expected)
    {
        // The parser's message is passed as the assertion's text, so a row that is wrongly refused
        // says why.
        Assert.True(CommandLine.TryParse(Split(args), out var options, out string error), error);
        Assert.Equal(expected, Describe(options));
    }

    /// <summary>
    /// The rows cover unknown and repeated flags, missing values, values out of range and flags
    /// that exclude each other. Help and version do not hide a mistake: "--frames 5 --help --bogus"
    /// is still refused for --bogus. A flag is not taken as another flag's value, so "--scene
    /// --frames 3" reports that --scene needs one. Ranges are tried just outside both ends: levels
    /// 0 and 351 for 1 to 350, chapters 1 and 13 for 2 to 12. Dates must exist and be fully padded,
    /// which rules out 2027-02-29 and 2027-1-5.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--bogus --help", "unknown flag --bogus")]
    [InlineData("--frames 5 --help --bogus", "unknown flag --bogus")]
    [InlineData("--frames 5 --version --bogus", "unknown flag --bogus")]
    [InlineData("--help --frames", "--frames needs a value")]
    [InlineData("--verbose --verbose", "--verbose is given more than once")]
    [InlineData("frames", "\"frames\"")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames: \"0\"")]
    [InlineData("--frames -3", "--frames: \"-3\"")]
    [InlineData("--frames ten", "--frames: \"ten\"")]
    [InlineData("--frames 99999999999", "--frames: \"99999999999\"")]
    [InlineData("--frames 2 --frames 3", "--frames is given more than once")]
    [InlineData("--seed 1.5 --headless --frames 1", "--seed: \"1.5\"")]
    [InlineData("--level 0", "--level: \"0\"")]
    [InlineData("--level x1", "--level: \"x1\"")]
    [InlineData("--level 351", "--level: \"351\" is not a level number from 1 to 350")]
    [InlineData("--level 99999", "--level: \"99999\"")]
    [InlineData("--scene --frames 3", "--scene needs a value")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--screenshot shot.jpg", "--screenshot: \"shot.jpg\"")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--headless --dump-state", "--headless needs --frames N")]
    [InlineData("--headless --frames 3 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--scene Diagnostic --level 2", "--scene and --level")]
    [InlineData("--edit 0", "--edit: \"0\" is not a level number from 1 to 350")]
    [InlineData("--edit 351", "--edit: \"351\"")]
    [InlineData("--edit 3 --level 3", "--edit opens its own level")]
    [InlineData("--play-file a.velmora-level --solve 1", "--play-file opens its own level")]
    [InlineData("--edit 3 --play-file a.velmora-level", "--edit, --play-file and --import each choose")]
    [InlineData("--import a.velmora-level --play-file b.velmora-level", "--edit, --play-file and --import each choose")]
    [InlineData("--import a.velmora-level --level 4", "--import opens its own level")]
    [InlineData("--import", "--import needs a value (FILE)")]
    [InlineData("--play-file", "--play-file needs a value (FILE)")]
    [InlineData("--solve", "--solve needs a value")]
    [InlineData("--solve 0", "--solve: \"0\"")]
    [InlineData("--solve 5-3", "--solve: \"5-3\" ends before it starts")]
    [InlineData("--solve 1-", "--solve: \"1-\"")]
    [InlineData("--solve 1,,2", "--solve: \"1,,2\" has an empty item")]
    [InlineData("--solve a-b", "--solve: \"a-b\"")]
    [InlineData("--solve 1-20000", "--solve: \"1-20000\"")]
    [InlineData("--solve 1-3 --level 2", "--solve opens each level itself; drop --level")]
    [InlineData("--solve 1-3 --frames 9", "drop --frames")]
    [InlineData("--solve 1-3 --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--write-solutions out", "--write-solutions writes what --solve proves")]
    [InlineData("--replay a.txt --level 3", "--replay opens the level its play names")]
    [InlineData("--replay a.txt --script b.txt", "--replay feeds its own play; drop --script")]
    [InlineData("--replay a.txt --solve 1", "--replay plays alone")]
    [InlineData("--replay", "--replay needs a value")]
    [InlineData("--daily 2027-13-01", "--daily: \"2027-13-01\" is not a date written yyyy-MM-dd")]
    [InlineData("--daily 2027-02-29", "--daily: \"2027-02-29\" is not a date")]
    [InlineData("--daily-print 2027-1-5", "--daily-print: \"2027-1-5\" is not a date")]
    [InlineData("--daily-print 05/01/2027", "--daily-print: \"05/01/2027\" is not a date")]
    [InlineData("--daily 2027-01-05T10:00", "--daily: \"2027-01-05T10:00\" is not a date")]
    [InlineData("--daily today", "--daily: \"today\" is not a date")]
    [InlineData("--daily-print ../../etc", "--daily-print: \"../../etc\" is not a date")]
    [InlineData("--daily", "--daily needs a value (DATE)")]
    [InlineData("--daily 2027-01-05 --daily-print 2027-01-05", "--daily and --daily-print both name a day")]
    [InlineData("--daily 2027-01-05 --level 3", "--daily opens its own level")]
    [InlineData("--daily-print 2027-01-05 --headless", "--daily-print prints and plays nothing")]
    [InlineData("--daily-print 2027-01-05 --frames 3", "--daily-print prints and plays nothing")]
    [InlineData("--chapter 4", "--chapter chooses the daily level's hazards")]
    [InlineData("--daily 2027-01-05 --chapter 1", "--chapter: \"1\" is not a chapter from 2 to 12")]
    [InlineData("--daily 2027-01-05 --chapter 13", "--chapter: \"13\"")]
    public void Rejects(string args, string expectedInMessage)
    {
        Assert.False(CommandLine.TryParse(Split(args), out _, out string error));
        Assert.Contains(expectedInMessage, error);
        // Holds the message to a single line, whatever the bad value was.
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void UsageNamesEveryFlag()
    {
        // The space added to each name stops a longer flag from standing in for a shorter one:
        // "--daily-print" does not satisfy "--daily ". The list is kept by hand, so a new flag is
        // checked here only once it is added.
        foreach (string flag in new[] { "--data-dir", "--headless", "--seed", "--frames", "--scene", "--level", "--script", "--dump-state", "--verbose", "--screenshot", "--solve", "--write-solutions", "--replay", "--daily", "--daily-print", "--chapter", "--version", "--help" })
            Assert.Contains(flag + " ", CommandLine.Usage);
    }

    /// <summary>
    /// Dropping empty entries makes the empty row an empty argument list instead of one blank
    /// argument. There is no quoting, so a row cannot hold a value with a space in it.
    /// </summary>
    private static string[] Split(string args) => args.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// An option that is not described here cannot fail an Accepts row, so a new option needs a
    /// line of its own. Changing the order of the lines changes the text that the rows expect.
    /// </summary>
    private static string Describe(CommandLineOptions o)
    {
        // Help is tested before version, which is why "--version --help" is expected to read
        // "help". Both return at once, so the rows with help or version say nothing about the
        // other options, such as the 5 in "--frames 5 --help".
        if (o.ShowHelp) return "help";
        if (o.ShowVersion) return "version";
        var parts = new List<string>();
        // Unset options are null and add nothing, so a value that the parser filled in by itself
        // would show as an extra word and fail the row.
        if (o.DataDir != null) parts.Add("data=" + o.DataDir);
        if (o.Headless) parts.Add("headless");
        if (o.Seed != null) parts.Add("seed=" + o.Seed);
        if (o.Frames != null) parts.Add("frames=" + o.Frames);
        if (o.Scene != null) parts.Add("scene=" + o.Scene);
        if (o.Level != null) parts.Add("level=" + o.Level);
        if (o.ScriptPath != null) parts.Add("script=" + o.ScriptPath);
        if (o.ScreenshotPath != null) parts.Add("screenshot=" + o.ScreenshotPath);
        if (o.ReplayPath != null) parts.Add("replay=" + o.ReplayPath);
        // Ranges are already expanded in SolveLevels, so 1-12,20 is written out as thirteen
        // numbers.
        if (o.SolveLevels != null) parts.Add("solve=" + string.Join(",", o.SolveLevels));
        if (o.SolutionsDir != null) parts.Add("solutions=" + o.SolutionsDir);
        if (o.EditLevel != null) parts.Add("edit=" + o.EditLevel);
        if (o.PlayFile != null) parts.Add("play-file=" + o.PlayFile);
        if (o.ImportFile != null) parts.Add("import=" + o.ImportFile);
        // The invariant culture keeps the text the same on a machine whose culture uses another
        // calendar.
        if (o.Daily != null) parts.Add("daily=" + o.Daily.Value.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        if (o.DailyPrint != null) parts.Add("daily-print=" + o.DailyPrint.Value.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        if (o.Chapter != null) parts.Add("chapter=" + o.Chapter);
        // The switches have no value to print, so their bare word appears only when they are on.
        if (o.DumpState) parts.Add("dump");
        if (o.Verbose) parts.Add("verbose");
        return string.Join(" ", parts);
    }
}
