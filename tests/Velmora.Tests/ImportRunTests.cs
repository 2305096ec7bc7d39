// --import from the command line: a good level file joins the player's own levels and opens in the
// editor; a refused one ends the run with status 1 and one line naming the file, the object and the
// field, and the data folder holds no level afterwards.
using Velmora.Game.Editor;
using Xunit;

namespace Velmora.Tests;

public sealed class ImportRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-import-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("a good level", "[[-1, -0.3], [1, -0.3], [1, 0.3], [-1, 0.3]]", 0, "")]
    [InlineData("a self-crossing shelf", "[[-1, -1], [2, 2], [2, -1], [-1, 1]]", 1, "--import: shared.velmora-level: object \"Level/Shelf\", field \"ObstacleShape.points\"")]
    public void A_level_file_is_imported_or_refused_by_file_object_and_field(string what, string points, int status, string line)
    {
        string file = Path.Combine(_dir, "shared.velmora-level");
        File.WriteAllText(file, OwnLevelText.With("Shared", points, "Winnable with 3 stars"));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        string data = Path.Combine(_dir, "data");
        int code = Program.Run(new[] { "--headless", "--import", file, "--frames", "20", "--dump-state", "--data-dir", data }, stdout, stderr);
        Assert.True(status == code, $"{what}: status {code}, {stderr}");
        string levels = OwnLevelFile.FolderIn(data);
        if (line.Length > 0)
        {
            Assert.Contains(line, stderr.ToString());
            Assert.False(Directory.Exists(levels) && Directory.EnumerateFiles(levels).Any(), $"{what}: a refused file left a level behind");
            return;
        }
        Assert.Contains("\"scene\":\"Level_Editor\"", stdout.ToString());
        var (path, own, problem) = Assert.Single(OwnLevelFile.List(data));
        Assert.Null(problem);
        // The claimed verdict is not taken on trust: the level comes in to be proved here.
        Assert.Equal(("Shared", OwnLevelFile.NotProved), (own!.Name, own.Proof));
    }
}
