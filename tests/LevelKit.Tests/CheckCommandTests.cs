// The validator as CI runs it: a table with a fault exits 1 and names the file and the field; a
// table of good levels exits 0. One fixture per fault kind the validator exists to catch.
using LevelDesign;
using Xunit;

namespace LevelKit.Tests;

/// <summary>
/// Runs the validator through `Commands.Run`, the command-line entry point, against throwaway
/// content folders. Most tests build a `LevelTable`, damage one file by replacing text in its JSON,
/// then call `Check` and compare the exit status and the printed report. Status 0 means no
/// problems, 1 means faults in the levels, and 2 means the command line itself was refused.
/// Disposing the table restores the built-in content root, so each table is held in a `using`.
/// </summary>
public class CheckCommandTests
{
    /// <summary>
    /// The range counts player levels, not files. The error writer is thrown away, so a refused
    /// command line would show up here only as status 2 with its reason lost.
    /// </summary>
    private static (int Status, string Output) Check(LevelTable table, string range)
    {
        var output = new StringWriter();
        int status = Commands.Run(new[] { "check", range, "--content", table.Root }, output, new StringWriter());
        return (status, output.ToString());
    }

    [Fact]
    public void Shipped_levels_copied_whole_pass()
    {
        // Player level 5 is stored in file 6, so the range 1-5 needs files 1, 2, 3, 4 and 6.
        using var table = new LevelTable().Shipped(1, 2, 3, 4, 6);
        var (status, output) = Check(table, "1-5");
        Assert.True(status == 0, output);
        Assert.Contains("checked 5 levels: 0 problems", output);
    }

    [Fact]
    public void A_broken_field_is_reported_with_its_file_object_and_field()
    {
        using var table = new LevelTable().Shipped(1, 2);
        // `Replace` returns the text unchanged when it finds no match, so this depends on the
        // exact spacing and value in the shipped template. If that level is retuned, the file
        // stays valid and the status assertion fails.
        File.WriteAllText(table.TemplatePath(2), File.ReadAllText(table.TemplatePath(2)).Replace("\"timeBtwClick\": 0.3", "\"timeBtwClick\": \"fast\""));
        var (status, output) = Check(table, "1-2");
        Assert.Equal(1, status);
        // `Assert.Single` also requires that one bad field gives one line for this file, not a
        // string of follow-on problems.
        var line = Assert.Single(output.Split('\n'), l => l.Contains("Level 2.json"));
        Assert.Contains("levels/templates/Level 2.json", line);
        Assert.Contains("timeBtwClick", line);
    }

    [Fact]
    public void A_record_that_disagrees_with_its_template_names_the_record_field()
    {
        using var table = new LevelTable().Shipped(1);
        // Only the record changes: it now claims two captives while the template stays as shipped.
        File.WriteAllText(table.RecordPath(1), File.ReadAllText(table.RecordPath(1)).Replace("\"rescue2\": 0", "\"rescue2\": 2"));
        var (status, output) = Check(table, "1");
        Assert.Equal(1, status);
        Assert.Contains("levels/records/Level 1.json", output);
        Assert.Contains("rescue2", output);
    }

    [Fact]
    public void A_missing_file_number_is_reported_for_record_and_template()
    {
        // The player's level 5 lives in file 6, which is absent; file 5 must never stand in for it.
        using var table = new LevelTable().Shipped(1, 2, 3, 4);
        // File 5 is present as a copy of file 4, which shows that the checker neither reads it as
        // level 5 nor passes over it silently.
        File.Copy(table.RecordPath(4), table.RecordPath(5));
        File.Copy(table.TemplatePath(4), table.TemplatePath(5));
        var (status, output) = Check(table, "1-5");
        Assert.Equal(1, status);
        Assert.Contains("levels/records/Level 6.json: field \"file name\": missing: the player's level 5 has no record", output);
        Assert.Contains("levels/templates/Level 6.json: field \"file name\": missing: the player's level 5 has no template", output);
        Assert.Contains("levels/templates/Level 5.json: field \"file name\": file number 5 is never used", output);
    }

    [Fact]
    public void A_copied_layout_is_refused_even_with_small_shifts()
    {
        using var table = new LevelTable().Shipped(1, 2);
        // Level 1's layout again as file 2, every object nudged by 0.2.
        string nudged = File.ReadAllText(table.TemplatePath(1)).Replace("-3.4, 4.6", "-3.2, 4.6").Replace("2.6, -6.6", "2.6, -6.4");
        File.WriteAllText(table.TemplatePath(2), nudged);
        // The record is copied as well and renumbered to 2, so that it agrees with the copied
        // template and its own file name.
        File.WriteAllText(table.RecordPath(2), File.ReadAllText(table.RecordPath(1)).Replace("\"level\": 1", "\"level\": 2"));
        var (status, output) = Check(table, "1-2");
        Assert.Equal(1, status);
        Assert.Contains("levels/templates/Level 2.json: object \"Level\", field \"layout\": the same layout as levels/templates/Level 1.json", output);
    }

    [Fact]
    public void A_record_numbered_for_another_file_is_reported()
    {
        using var table = new LevelTable().Shipped(1, 2);
        File.WriteAllText(table.RecordPath(2), File.ReadAllText(table.RecordPath(2)).Replace("\"level\": 2", "\"level\": 3"));
        var (status, output) = Check(table, "1-2");
        Assert.Equal(1, status);
        Assert.Contains("levels/records/Level 2.json: object \"(record)\", field \"level\": says 3 but the file is number 2", output);
    }

    [Theory]
    [InlineData("check 0-3")]
    [InlineData("check 1-351")]
    [InlineData("check --content")]
    [InlineData("check --contents x")]
    [InlineData("sheet 13")]
    [InlineData("generate 4 --pace 3")]
    [InlineData("generate 4 --pace slow")]
    [InlineData("generate 4 --captives 3")]
    [InlineData("frobnicate")]
    public void A_bad_command_line_exits_2_with_its_reason(string line)
    {
        using var table = new LevelTable().Shipped(1);
        var errors = new StringWriter();
        var args = line.Split(' ');
        // The test folder is added unless the line already mentions the option. `Contains` also
        // matches `--contents x`, so that misspelt option reaches the parser as written, while
        // `frobnicate` becomes `frobnicate --content <root>`.
        var withContent = line.Contains("--content") ? args : args.Concat(new[] { "--content", table.Root }).ToArray();
        Assert.Equal(2, Commands.Run(withContent, new StringWriter(), errors));
        Assert.StartsWith("levelkit: ", errors.ToString());
    }
}
