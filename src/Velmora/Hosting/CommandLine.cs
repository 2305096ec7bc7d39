// Reads the program's arguments into options. Every problem is reported as one line that
// names the flag and the value at fault; nothing here touches files, windows or the engine.
using System.Globalization;

namespace Velmora.Hosting;

/// <summary>
/// Turns the argument list into a CommandLineOptions value, judging it twice. TryParse walks the
/// arguments from left to right, checks each flag and its value on its own and gathers the results
/// in a local copy; Conflict then looks at the finished set for flags that cannot go together. The
/// first problem found ends the parse, so an error speaks of one fault even when there are several.
/// The flag names stand in the switch of TryParse and again in IsKnown, TakesValue, ValueName and
/// Usage, so a new flag has to be added to each that concerns it. No state is kept between calls.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The level and chapter limits are plain text here, while the parser compares levels with
    /// PlayerProgress.LEVEL; changing that constant does not change this text.
    /// </summary>
    public const string Usage = """
        Usage: Velmora [flags]

          --data-dir DIR      where the settings store lives (default: $XDG_DATA_HOME/velmora or ~/.local/share/velmora)
          --headless          no window and no audio device; each frame lasts 1/60 s; needs --frames, --script, --replay or --solve
          --seed N            seed of the game's randomness (headless runs default to 1)
          --frames N          run N frames, then exit 0 (with --scene or --level they follow the first-run frame)
          --scene NAME        open that scene after the first-run initialisation
          --level N           play level N (1 to 350) without changing the saved level or unlock
          --script FILE       feed scripted input (lines "T down X Y", "T move X Y", "T up", "T key NAME", "T pad BUTTON", "T stick X Y")
          --dump-state        on exit print one JSON line with the game state
          --verbose           also print the game's debug lines on stderr
          --screenshot FILE   with a window: save the last frame as a PNG file
          --solve RANGE       headless: the bot plays the levels of RANGE (for example 1-12,20)
          --write-solutions DIR  with --solve: write each level's winning play into DIR as "Level N.txt"
          --replay FILE       play a recorded play (a replay or a stored winning play): exactly as recorded
                              without a window, with the replay controls in one
          --gallery DIR       with a window: play through every scene and popup, saving a screenshot of each into DIR
          --edit N            open level N (1 to 350) in the level editor; saving writes it back to content/levels/
          --play-file FILE    play a level file (NAME.velmora-level) after the loader's checks, then edit a copy of it
          --import FILE       add a level file (NAME.velmora-level) to My levels after the loader's checks, then edit it
          --daily DATE        play the daily level of DATE (yyyy-MM-dd, not after today), composed and proved first
          --daily-print DATE  print the daily level of DATE (its record and template) and its proof line; plays nothing
          --chapter N         with --daily or --daily-print: the chapter reached (2 to 12), whose hazards the level uses
                              (default: --daily the player's, --daily-print 12)
          --version           print the game's name and version
          --help              show this text

        --scene and --level exclude each other; --solve plays alone (no --scene, --level, --script or --frames);
        --screenshot needs a window (no --headless, no --solve); --gallery plays alone and needs a window.
        --replay opens its own level (no --scene, --level, --script or --solve).
        --edit, --play-file and --import open what they name (no --scene, --level, --solve, --replay or --gallery, nor each other).
        --daily opens its own level like --play-file; --daily-print runs alone (with --chapter).
        """;

    /// <summary>
    /// On true, error is empty and options holds what was asked for; on false, error holds the
    /// reason and options is a default object, never a half-filled one.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        // Both out values are set before any early return, and the flags read so far go into o
        // instead, so a failure halfway leaks nothing to the caller.
        options = new CommandLineOptions();
        error = "";
        // --help and --version show their text whatever else is given, but a flag that does not
        // exist (or lacks its value) is still a usage error: the run must not look as if it understood it.
        bool help = false, version = false;
        // Compares by exact characters, as the switch does: --Seed is not a repeat of --seed but
        // an unknown flag.
        var seen = new HashSet<string>();
        var o = new CommandLineOptions();
        // An index rather than foreach, because a flag that takes a value moves i on past that
        // value.
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Tested before the "--" check, which would otherwise refuse -h, and before the repeat
            // check, so giving --help twice is accepted.
            if (flag is "--help" or "-h")
            {
                help = true;
                continue;
            }
            if (flag == "--version")
            {
                version = true;
                continue;
            }
            // A value after a flag that takes none ends up here too: in "--headless 5" the 5 is
            // read as the next argument and refused.
            if (!flag.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected argument \"{flag}\" (flags start with --; see --help)";
                return false;
            }
            // Add both records the flag and returns false when it was already there. With "--seed
            // 1 --seed 2" the parse stops at the second --seed, so neither value quietly wins.
            if (!seen.Add(flag) && IsKnown(flag))
            {
                error = $"{flag} is given more than once";
                return false;
            }

            string? value = null;
            if (TakesValue(flag))
            {
                // A following flag counts as a missing value, so "--data-dir --headless" is an
                // error and not a directory named --headless. A single dash passes, which lets
                // "--seed -5" reach the number parser.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{flag} needs a value ({ValueName(flag)})";
                    return false;
                }
                // Steps i onto the value, so the loop's own increment then lands on the argument
                // after it.
                value = args[++i];
            }

            // value is non-null just for the flags listed in TakesValue; a case that reads it with
            // value! relies on its flag being there.
            switch (flag)
            {
                case "--data-dir":
                    if (!NonEmpty(flag, value!, out error)) return false;
                    o = o with { DataDir = value };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--seed":
                    // A leading sign is allowed, so negative seeds and 0 are valid. Spaces,
                    // thousands separators and numbers beyond the range of int are refused.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed: \"{value}\" is not a whole number";
                        return false;
                    }
                    o = o with { Seed = seed };
                    break;
                case "--frames":
                    if (!TryPositive(value!, out int frames))
                    {
                        error = $"--frames: \"{value}\" is not a whole number of 1 or more";
                        return false;
                    }
                    o = o with { Frames = frames };
                    break;
                case "--scene":
                    if (!NonEmpty(flag, value!, out error)) return false;
                    o = o with { Scene = value };
                    break;
                case "--level":
                    // TryPositive already turns away 0 and signed numbers; the second test adds
                    // the upper bound, and the highest level itself is accepted.
                    if (!TryPositive(value!, out int level) || level > Velmora.Game.Progress.PlayerProgress.LEVEL)
                    {
                        error = $"--level: \"{value}\" is not a level number from 1 to {Velmora.Game.Progress.PlayerProgress.LEVEL}";
                        return false;
                    }
                    o = o with { Level = level };
                    break;
                case "--script":
                    if (!NonEmpty(flag, value!, out error)) return false;
                    o = o with { ScriptPath = value };
                    break;
                case "--dump-state":
                    o = o with { DumpState = true };
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--screenshot":
                    if (!NonEmpty(flag, value!, out error)) return false;
                    // Looks at the name alone and ignores case, so shot.PNG passes.
                    if (!value!.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot: \"{value}\" must name a .png file";
                        return false;
                    }
                    o = o with { ScreenshotPath = value };
                    break;
                case "--solve":
                    // LevelRange supplies its own reason, and the flag's name is put in front so
                    // the line reads like the other errors.
                    if (!LevelRange.TryParse(value!, out var levels, out string rangeError))
                    {
                        error = $"--solve: {rangeError}";
                        return false;
                    }
                    o = o with { SolveLevels = levels };
                    break;
                case "--gallery":
                    if (!NonEmpty(flag, value!, out error)) return false;
                    o = o with { GalleryDir = value };
                    break;
                case "--replay":
                    if (!NonEmpty(flag, value!, out error)) return false;
                    o = o with { ReplayPath = value };
                    break;
                case "--edit":
                    if (!TryPositive(value!, out int edit) || edit > Velmora.Game.Progress.PlayerProgress.LEVEL)
                    {
                        error = $"--edit: \"{value}\" is not a level number from 1 to {Velmora.Game.Progress.PlayerProgress.LEVEL}";
                        return false;
                    }
                    o = o with { EditLevel = edit };
                    break;
                case "--play-file":
                    if (!NonEmpty(flag, value!, out error)) return false;
                    o = o with { PlayFile = value };
                    break;
                case "--import":
                    if (!NonEmpty(flag, value!, out error)) return false;
                    o = o with { ImportFile = value };
                    break;
                case "--write-solutions":
                    if (!NonEmpty(flag, value!, out error)) return false;
                    o = o with { SolutionsDir = value };
                    break;
                case "--daily":
                case "--daily-print":
                    // Both flags share one date format and differ in which option they fill. A
                    // date after today gets through here, since just the form of the date is
                    // checked.
                    if (!TryDate(flag, value!, out var day, out error)) return false;
                    o = flag == "--daily" ? o with { Daily = day } : o with { DailyPrint = day };
                    break;
                case "--chapter":
                    // "1" passes TryPositive and is stopped by the lower bound of 2.
                    if (!TryPositive(value!, out int chapter) || chapter < 2 || chapter > 12)
                    {
                        error = $"--chapter: \"{value}\" is not a chapter from 2 to 12";
                        return false;
                    }
                    o = o with { Chapter = chapter };
                    break;
                default:
                    // An unknown flag is not in TakesValue, so nothing after it is consumed:
                    // "--bogus 5" reports --bogus before the loop ever reaches the 5.
                    error = $"unknown flag {flag} (see --help)";
                    return false;
            }
        }

        // Reached after the whole line has parsed but before Conflict, so "--help --scene A
        // --level 3" still shows the help. The other flags are dropped, and --help wins when both
        // are given.
        if (help || version)
        {
            options = help ? new CommandLineOptions { ShowHelp = true } : new CommandLineOptions { ShowVersion = true };
            return true;
        }
        error = Conflict(o) ?? "";
        if (error.Length > 0) return false;
        options = o;
        return true;
    }

    // Combinations where one flag would silently undo another are refused rather than guessed at.
    private static string? Conflict(CommandLineOptions o)
    {
        // The checks run from top to bottom and the first match is the message shown, so their
        // order decides which advice the player reads.
        if (o.Scene != null && o.Level != null) return "--scene and --level both choose what opens; give one of them";
        if (o.SolveLevels != null)
        {
            if (o.Scene != null) return "--solve opens each level itself; drop --scene";
            if (o.Level != null) return "--solve opens each level itself; drop --level";
            if (o.ScriptPath != null) return "--solve drives the input itself; drop --script";
            if (o.Frames != null) return "--solve plays each level to its end; drop --frames";
            if (o.ScreenshotPath != null) return "--screenshot needs a window, and --solve runs without one";
        }
        // With --solve the screenshot was already refused above in its own words; this covers a
        // plain headless run.
        if (o.Headless && o.ScreenshotPath != null) return "--screenshot needs a window; drop --headless";
        if (o.GalleryDir != null)
        {
            if (o.Headless || o.SolveLevels != null) return "--gallery needs a window; drop --headless and --solve";
            if (o.Scene != null || o.Level != null || o.ScriptPath != null || o.Frames != null || o.ScreenshotPath != null)
                return "--gallery plays through every scene itself; give it alone (with --data-dir or --seed if wanted)";
        }
        // Because this refuses --write-solutions without --solve, the later checks need not name
        // it beside their own ban on --solve.
        if (o.SolutionsDir != null && o.SolveLevels == null) return "--write-solutions writes what --solve proves; give --solve RANGE too";
        // --headless and --frames are left out on purpose of the refusals here: a recorded play
        // may run with or without a window.
        if (o.ReplayPath != null)
        {
            if (o.Scene != null || o.Level != null) return "--replay opens the level its play names; drop --scene and --level";
            if (o.ScriptPath != null) return "--replay feeds its own play; drop --script";
            if (o.SolveLevels != null || o.GalleryDir != null) return "--replay plays alone; drop --solve and --gallery";
        }
        if (o.EditLevel != null || o.PlayFile != null || o.ImportFile != null)
        {
            // The name is used only after the count below has shown that exactly one of the three
            // is set, so the order of this choice never hides a second flag.
            string which = o.EditLevel != null ? "--edit" : o.PlayFile != null ? "--play-file" : "--import";
            // Counts the flags that are set: --edit with --import gives 1 + 0 + 1 = 2, which is
            // refused.
            if ((o.EditLevel != null ? 1 : 0) + (o.PlayFile != null ? 1 : 0) + (o.ImportFile != null ? 1 : 0) > 1)
                return "--edit, --play-file and --import each choose what opens; give one of them";
            if (o.Scene != null || o.Level != null || o.SolveLevels != null || o.ReplayPath != null || o.GalleryDir != null)
                return $"{which} opens its own level; drop --scene, --level, --solve, --replay and --gallery";
        }
        if (o.Daily != null && o.DailyPrint != null) return "--daily and --daily-print both name a day; give one of them";
        if (o.Daily != null && (o.Scene != null || o.Level != null || o.SolveLevels != null || o.ReplayPath != null || o.GalleryDir != null || o.EditLevel != null || o.PlayFile != null || o.ImportFile != null))
            return "--daily opens its own level; drop --scene, --level, --solve, --replay, --gallery, --edit, --play-file and --import";
        // Wider than the check for --daily, which lets --headless, --script, --frames,
        // --screenshot and --dump-state through. Here --data-dir, --seed and --verbose remain
        // allowed.
        if (o.DailyPrint != null && (o.Headless || o.Scene != null || o.Level != null || o.SolveLevels != null || o.ReplayPath != null || o.GalleryDir != null
            || o.EditLevel != null || o.PlayFile != null || o.ImportFile != null || o.ScriptPath != null || o.Frames != null || o.ScreenshotPath != null || o.DumpState))
            return "--daily-print prints and plays nothing; give it alone (with --chapter if wanted)";
        if (o.Chapter != null && o.Daily == null && o.DailyPrint == null) return "--chapter chooses the daily level's hazards; give --daily or --daily-print too";
        // Stands last so that a more exact complaint comes first: "--headless --screenshot a.png"
        // is told about the window, not about missing frames. A level or a daily date does not
        // satisfy it, so "--headless --level 3" still needs --frames or --script.
        if (o.Headless && o.Frames == null && o.ScriptPath == null && o.SolveLevels == null && o.ReplayPath == null)
            return "--headless needs --frames N (or --script/--replay/--solve)";
        // Null means no conflict; TryParse turns it into the empty error.
        return null;
    }

    /// <summary>
    /// Serves the repeat check: a flag missing from this list could be given twice, and the later
    /// value would replace the earlier one. --help, -h and --version are absent because TryParse
    /// handles them before that check.
    /// </summary>
    private static bool IsKnown(string flag) => flag is "--data-dir" or "--headless" or "--seed" or "--frames" or "--scene"
        or "--level" or "--script" or "--dump-state" or "--verbose" or "--screenshot" or "--solve" or "--gallery" or "--replay" or "--write-solutions"         or "--level" or "--script" or "--dump-state" or "--verbose" or "--screenshot" or "--solve" or "--gallery" or "--replay" or "--write-solutions" or "--edit" or "--play-file" or "--import"
        or "--daily" or "--daily-print" or "--chapter";

    /// <summary>
    /// Must agree with the switch. A flag left out gets a null value and its text is then read as a
    /// separate argument; a plain switch such as --headless put in would swallow the argument after
    /// it.
    /// </summary>
    private static bool TakesValue(string flag) => flag is "--data-dir" or "--seed" or "--frames" or "--scene"
        or "--level" or "--script" or "--screenshot" or "--solve" or "--gallery" or "--replay" or "--write-solutions" or "--edit" or "--play-file" or "--import"
        or "--daily" or "--daily-print" or "--chapter";

    /// <summary>
    /// Used just for the "needs a value" message. The numeric flags fall through to N, and so would
    /// a new flag not named here.
    /// </summary>
    private static string ValueName(string flag) => flag switch
    {
        "--data-dir" or "--gallery" or "--write-solutions" => "DIR",
        "--scene" => "NAME",
        "--script" or "--screenshot" or "--replay" or "--play-file" or "--import" => "FILE",
        "--solve" => "RANGE",
        "--daily" or "--daily-print" => "DATE",
        _ => "N",
    };

    /// <summary>
    /// Trimming is for the test alone: a value of blanks is refused, but an accepted one is stored
    /// with its spaces. error is written either way, so success clears it.
    /// </summary>
    private static bool NonEmpty(string flag, string value, out string error)
    {
        error = value.Trim().Length == 0 ? $"{flag}: the value is empty" : "";
        return error.Length == 0;
    }

    /// <summary>A calendar date written yyyy-MM-dd, nothing else (no time, no other order).</summary>
    private static bool TryDate(string flag, string value, out DateOnly day, out string error)
    {
        // Month and day need two digits, so 2027-1-31 fails, and so does 2027-02-30, which is no
        // real day. The invariant culture keeps the machine's regional calendar out of it.
        bool ok = DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
        error = ok ? "" : $"{flag}: \"{value}\" is not a date written yyyy-MM-dd (for example 2027-01-31)";
        return ok;
    }

    /// <summary>
    /// Digits only: "+5", "-5" and " 5" fail to parse, as does a number too large for int. "0"
    /// parses but fails the second test, while "007" gives 7.
    /// </summary>
    private static bool TryPositive(string s, out int n) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out n) && n >= 1;
}
