// The committed scripts that win levels with keys only or a gamepad only (no pointer line).
using System.Text.Json;
using Xunit;

namespace Velmora.Tests;

/// <summary>
/// Plays each script headless through Program.Run in a fresh data folder and reads the win popup
/// and the three stars from the state dump, once the script's text is shown to hold no pointer
/// event.
/// </summary>
public sealed class KeyScriptTests
{
    [Theory]
    [InlineData("level1-keys.txt", 1, " key ")]
    [InlineData("level16-keys.txt", 16, " key ")]
    [InlineData("level2-keys.txt", 2, " key ")]
    [InlineData("level1-pad.txt", 1, " pad ")]
    public void A_script_without_a_pointer_line_wins_its_level_with_three_stars(string file, int level, string kind)
    {
        // Climbs from the test binaries to the folder holding Velmora.sln; outside such a tree
        // Parent ends as null and the loop throws.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Velmora.sln"))) root = root.Parent!;
        string script = Path.Combine(root.FullName, "docs", "scripts", file);
        // Remarks are cut before the checks, so a "down" or " key " after a # counts for neither.
        // " up" has no trailing space because it ends its line.
        var lines = File.ReadAllLines(script).Select(l => l.Split('#')[0]).Where(l => l.Trim().Length > 0).ToList();
        Assert.DoesNotContain(lines, l => l.Contains(" down ") || l.Contains(" move ") || l.Contains(" up"));
        Assert.Contains(lines, l => l.Contains(kind));

        string dir = Directory.CreateTempSubdirectory("velmora-keys-").FullName;
        try
        {
            var stdout = new StringWriter();
            int code = Program.Run(new[] { "--headless", "--level", level.ToString(), "--script", script, "--dump-state", "--data-dir", dir }, stdout, new StringWriter());
            Assert.Equal(0, code);
            var state = JsonDocument.Parse(stdout.ToString()).RootElement;
            Assert.Equal("win", state.GetProperty("popup").GetString());
            Assert.Equal(3, state.GetProperty("level").GetProperty("star").GetInt32());
        }
        finally { Directory.Delete(dir, true); }
    }
}
