// What `generate` leaves behind when no attempt at a level succeeds.
using LevelDesign.Generating;
using Xunit;

namespace LevelKit.Tests;

public class GeneratorTests
{
    [Fact]
    public void A_shipped_level_that_no_attempt_can_remake_is_kept_as_it_was()
    {
        // Level 33 (file 34) asked for more captives than the composer ever hangs: every attempt fails.
        using var table = new LevelTable().Shipped(34);
        string record = File.ReadAllText(table.RecordPath(34)), template = File.ReadAllText(table.TemplatePath(34));
        var output = new StringWriter();

        int status = Generator.Run(table.Root, chapter: 2, seed: 1, only: new[] { 33 }, output, captives: 3);

        Assert.Equal(1, status);
        Assert.Contains("FAILED level 33 (file 34)", output.ToString());
        Assert.Contains("kept as it was", output.ToString());
        Assert.Equal(record, File.ReadAllText(table.RecordPath(34)));
        Assert.Equal(template, File.ReadAllText(table.TemplatePath(34)));
    }
}
