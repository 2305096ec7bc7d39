// The about card from the settings: the version of the build, the data folder of the run, and the
// notices, which scroll by the wheel, the arrow keys and a drag without ever leaving the text.
using System.Numerics;
using System.Text.RegularExpressions;
using Velmora.Game.About;
using Velmora.Game.Screens.Menu;
using Velmora.Game.Screens.Settings;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// Checks the about card on two levels: through the menu, with clicks, keys and pointer moves, and
/// directly on the helpers that wrap, reflow and scroll its text. The card tests point the panel at
/// a notices file of numbered lines, so the text of the top row tells how far it has scrolled.
/// OpenAbout sets that path between opening the settings and opening the card, and this order has
/// to stay. Files go to a temporary directory that belongs to one test and is removed by Dispose.
/// </summary>
public sealed class AboutTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share this
    /// directory.
    /// </summary>
    private readonly TempDirectory _temp = new();
    private string Dir => _temp.Path;

    public void Dispose() => _temp.Dispose();

    private string Notices(int lines)
    {
        string path = Path.Combine(Dir, "THIRD-PARTY-NOTICES.txt");
        File.WriteAllLines(path, Enumerable.Range(1, lines).Select(i => $"line {i}"));
        return path;
    }

    private static AboutPanel OpenAbout(Velmora.Game.Harness.GameHarness h, string noticesPath)
    {
        MenuRig.Click(h, "Settings");
        h.StepSeconds(0.5f);
        var about = MenuController.ins!.settingsBox!.aboutPanel!;
        // Has to come before the click on "About", so that the card opens with the test's file.
        about.noticesPath = noticesPath;
        MenuRig.Click(h, "About");
        h.StepSeconds(0.4f);
        return about;
    }

    /// <summary>
    /// The visible rows from top to bottom. Their number is fixed by the card, so a short text
    /// leaves empty strings at the end.
    /// </summary>
    private static string[] Rows(AboutPanel about) => about.rows.Select(r => r.Content).ToArray();

    [Fact]
    public void The_card_shows_the_version_the_data_folder_and_the_start_of_the_notices()
    {
        using var h = MenuRig.Open();
        var about = OpenAbout(h, Notices(200));
        var settings = MenuController.ins!.settingsBox!;
        Assert.True(about.GameObject.ActiveSelf);
        Assert.False(settings.content!.GameObject.ActiveInHierarchy);

        string props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        // The expected version is read from the build properties, so raising it there needs no
        // change here.
        string version = Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.Equal("Version " + version, about.version!.Content);
        // The folder is broken over several lines to fit the card; taking the breaks out must give
        // back the exact path, with no character lost.
        Assert.Equal(h.DataDirectory, about.dataFolder!.Content.Replace("\n", ""));
        Assert.Equal("line 1", Rows(about)[0]);
        Assert.Equal($"line {about.rows.Length}", Rows(about)[^1]);

        // Esc closes the card and brings the settings card back.
        h.Input.Key(Key.Escape);
        h.Step();
        Assert.False(about.GameObject.ActiveSelf);
        Assert.True(settings.content.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_notices_scroll_by_wheel_keys_and_drag_and_stop_at_both_ends()
    {
        using var h = MenuRig.Open();
        var about = OpenAbout(h, Notices(200));
        var box = about.box!.ScreenRect;
        int visible = about.rows.Length;

        h.Input.MoveView(box.Center);
        h.Input.Scroll(-2); // two notches towards the player: down the text
        h.Step();
        Assert.Equal($"line {1 + 2 * (int)AboutPanel.WheelLines}", Rows(about)[0]);

        h.Input.Key(Key.Down);
        h.Step();
        Assert.Equal($"line {2 + 2 * (int)AboutPanel.WheelLines}", Rows(about)[0]);
        h.Input.Key(Key.Right);
        h.Step();
        // A page is one row less than the box shows, so the line that was at the bottom is now at
        // the top and the reader keeps the thread.
        Assert.Equal($"line {2 + 2 * (int)AboutPanel.WheelLines + visible - 1}", Rows(about)[0]);

        // Far past the end the last line stays at the bottom row; far before the start, the first at the top.
        h.Input.Scroll(-1000);
        h.Step();
        Assert.Equal("line 200", Rows(about)[^1]);
        h.Input.Scroll(1000);
        h.Step();
        Assert.Equal("line 1", Rows(about)[0]);

        // A drag up by two rows' height moves the text two lines on.
        float row = box.Height / visible * (visible * about.rowHeight / about.box.LocalRect.Height);
        // The row height above is rowHeight turned from local into view units; the visible count
        // cancels out. With a view height of 4, a local height of 400 and rows of 20, a row is 0.2
        // and the drag covers 0.4.
        h.Input.PressView(box.Center);
        h.Step();
        // View coordinates grow downwards, so subtracting moves the pointer up and the text on to
        // later lines.
        h.Input.MoveView(box.Center - new Vector2(0, 2 * row));
        h.Step();
        h.Input.Release();
        h.Step();
        Assert.Equal("line 3", Rows(about)[0]);
    }

    [Fact]
    public void A_missing_notices_file_is_named_on_the_card()
    {
        using var h = MenuRig.Open();
        string missing = Path.Combine(Dir, "gone", "THIRD-PARTY-NOTICES.txt");
        var about = OpenAbout(h, missing);
        // The message is wrapped over several rows, so they are joined with spaces before
        // searching. The full path cannot be looked for, as it may be split after a separator; one
        // folder name with its slash stays whole.
        string shown = string.Join(" ", Rows(about).Where(r => r.Length > 0));
        Assert.Contains("could not be read from", shown);
        Assert.Contains("gone/", shown);
    }

    /// <summary>
    /// At width 10, "the quick" takes 9 characters and "brown" would make it 15, so it moves to the
    /// next line. Continuation lines repeat the indent, and it counts towards the width. A word
    /// longer than the width is cut: 12 letters at 5 give 5, 5 and 2. A tab becomes a space.
    /// </summary>
    [Theory]
    [InlineData("short line", 20, new[] { "short line" })]
    [InlineData("the quick brown fox jumps", 10, new[] { "the quick", "brown fox", "jumps" })]
    [InlineData("  indented words go on and on", 14, new[] { "  indented", "  words go on", "  and on" })]
    [InlineData("a\n\nb", 5, new[] { "a", "", "b" })]
    [InlineData("abcdefghijkl", 5, new[] { "abcde", "fghij", "kl" })]
    [InlineData("x\r\ny\tz", 5, new[] { "x", "y z" })]
    public void Wrapping_keeps_words_whole_blank_lines_and_indents(string text, int width, string[] expected)
    {
        var lines = TextWrap.Wrap(text, width);
        Assert.Equal(expected, lines);
        Assert.All(lines, l => Assert.True(l.Length <= width, l));
    }

    /// <summary>
    /// At 69 characters it is long enough to pass for a line broken at the margin, which the short
    /// heading is not. It must be a constant to be used in the attributes.
    /// </summary>
    private const string Long = "Permission is hereby granted, free of charge, to any person obtaining";

    /// <summary>
    /// A break is removed only when the line before it is long and the next one carries on at the
    /// same indent. Blank lines, numbered or lettered items, bullets, ruled lines and a deeper
    /// indent all keep it.
    /// </summary>
    [Theory]
    [InlineData(Long + "\na copy of this software", Long + " a copy of this software")]
    [InlineData(Long + "\n\nnext paragraph", Long + "\n\nnext paragraph")]
    [InlineData("Short heading\nbody text", "Short heading\nbody text")]
    [InlineData(Long + "\n1. The origin must not be misrepresented", Long + "\n1. The origin must not be misrepresented")]
    [InlineData(Long + "\n(a) a list item", Long + "\n(a) a list item")]
    [InlineData(Long + "\n- a bullet", Long + "\n- a bullet")]
    [InlineData(Long + "\n======", Long + "\n======")]
    [InlineData("================================================================\nAlpha 1.0.0", "================================================================\nAlpha 1.0.0")]
    [InlineData(Long + "\n    indented more", Long + "\n    indented more")]
    [InlineData("  " + Long + "\n  same indent", "  " + Long + " same indent")]
    public void Reflow_joins_only_lines_broken_for_width(string text, string expected) =>
        Assert.Equal(expected, TextWrap.Reflow(text));

    /// <summary>
    /// At width 16, "/home/ana/" is 10 characters and ".local/" would make 17, so the line ends
    /// there. A name too long for the width is cut at exactly that width.
    /// </summary>
    [Theory]
    [InlineData("/home/ana/.local/share/velmora", 40, new[] { "/home/ana/.local/share/velmora" })]
    [InlineData("/home/ana/.local/share/velmora", 16, new[] { "/home/ana/", ".local/share/", "velmora" })]
    [InlineData("/averyveryverylongname", 8, new[] { "/averyve", "ryverylo", "ngname" })]
    public void A_path_breaks_after_its_separators(string path, int width, string[] expected) =>
        Assert.Equal(expected, TextWrap.WrapPath(path, width));

    /// <summary>
    /// The home folder is matched as a whole folder, with or without a closing slash: a longer name
    /// that merely begins with the same letters is left alone. A null folder gives a text instead
    /// of a path.
    /// </summary>
    [Theory]
    [InlineData("/home/ana/.local/share/velmora", "/home/ana", "~/.local/share/velmora")]
    [InlineData("/home/ana/.local/share/velmora", "/home/ana/", "~/.local/share/velmora")]
    [InlineData("/home/anabel/data", "/home/ana", "/home/anabel/data")]
    [InlineData("/tmp/run", "/home/ana", "/tmp/run")]
    [InlineData(null, "/home/ana", "(not known in this run)")]
    public void The_data_folder_is_shown_as_the_player_would_type_it(string? folder, string home, string expected)
    {
        // The cases use forward-slash paths, so on Windows they pass without checking anything.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, AboutInfo.DataFolderForDisplay(folder, home));
    }

    [Fact]
    public void A_text_shorter_than_the_box_does_not_scroll()
    {
        var scroll = new NoticesScroll(["a", "b"], 5);
        scroll.ScrollBy(3);
        scroll.Page(1);
        Assert.Equal(0, scroll.First);
        // The thumb fills the whole track when two lines sit in a box of five, and a row past the
        // text reads as empty instead of throwing.
        Assert.Equal((0f, 1f), scroll.Thumb);
        Assert.Equal("", scroll.Row(4));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until one holds the solution file; the
        // parent of the root is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln"))) return dir.FullName;
        throw new InvalidOperationException("Velmora.sln not found above " + AppContext.BaseDirectory);
    }
}
