// --play-file from the command line: a good level file opens in the level scene; a file the loader
// refuses ends the run with status 1 and one line naming the file, the object and the field.
using Velmora.Game.Editor;
using Xunit;

namespace Velmora.Tests;

public sealed class PlayFileRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-play-file-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("a good level", "[[-1, -0.3], [1, -0.3], [1, 0.3], [-1, 0.3]]", 0, "")]
    [InlineData("a self-crossing shelf", "[[-1, -1], [2, 2], [2, -1], [-1, 1]]", 1, "--play-file: mine.velmora-level: object \"Level/Shelf\", field \"ObstacleShape.points\"")]
    public void A_level_file_plays_or_is_refused_by_file_object_and_field(string what, string points, int status, string line)
    {
        string file = Path.Combine(_dir, "mine.velmora-level");
        File.WriteAllText(file, OwnLevelText.With("Mine", points));
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        string data = Path.Combine(_dir, "data");
        int code = Program.Run(new[] { "--headless", "--play-file", file, "--frames", "20", "--dump-state", "--data-dir", data }, stdout, stderr);
        Assert.True(status == code, $"{what}: status {code}, {stderr}");
        if (line.Length > 0) Assert.Contains(line, stderr.ToString());
        else Assert.Contains("\"scene\":\"Main_Play\"", stdout.ToString());
        // Playing a file saves nothing of it: no level in the data folder's levels/.
        Assert.False(Directory.Exists(OwnLevelFile.FolderIn(data)) && Directory.EnumerateFiles(OwnLevelFile.FolderIn(data)).Any());
    }
}
