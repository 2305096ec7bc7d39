// The daily level from the command line: the same date prints the same level in every process
// (the hashes below were printed by other processes, on another day), each proved won with 3
// stars; a day ahead of the clock is refused before anything runs.
using System.Security.Cryptography;
using System.Text;
using Velmora.Hosting;
using Xunit;

namespace Velmora.Tests;

public sealed class DailyRunTests
{
    private static (int Code, string Stdout, string Stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    [Theory]
    [InlineData("2027-01-04", "ff54480262b5095c", "Easy")]    // a Monday
    [InlineData("2027-03-13", "992ea54fb5580fad", "Harder")]  // a Saturday
    [InlineData("2028-02-29", "7f879f1b604623d1", "Gentle")]  // a leap day, a Tuesday
    [InlineData("2027-01-09", "2eb3e2b8be9f4231", "Harder")]  // a Saturday whose three hazards found no level in time: eased to one
    public void ADatePrintsTheSameProvedLevelEverywhere(string date, string hash, string difficulty)
    {
        var (code, stdout, stderr) = Run("--daily-print", date);
        Assert.True(code == GameHost.ExitOk, stderr);
        string proof = stdout.TrimEnd('\n').Split('\n')[^1];
        Assert.StartsWith($"proof {date}: {difficulty} ", proof);
        Assert.Contains("bot won with 3 stars", proof);
        Assert.Contains($"--- levels/records/Daily {date}.json", stdout);
        Assert.Contains($"--- levels/templates/Daily {date}.json", stdout);
        Assert.Equal(hash, Hash(stdout));
    }

    [Fact]
    public void AnotherProcessPrintsTheSameLevel()
    {
        var (code, stdout) = NewProcessTests.RunProcess("--daily-print", "2027-03-13");
        Assert.Equal(0, code);
        Assert.Equal(Run("--daily-print", "2027-03-13").Stdout, stdout);
    }

    [Theory]
    [InlineData("--daily 2027-13-01", "--daily: \"2027-13-01\" is not a date written yyyy-MM-dd")]
    [InlineData("--daily-print 2027-02-30", "--daily-print: \"2027-02-30\" is not a date written yyyy-MM-dd")]
    [InlineData("--daily-print 31.12.2027", "--daily-print: \"31.12.2027\" is not a date written yyyy-MM-dd")]
    [InlineData("--daily 9999-12-31", "--daily: 9999-12-31 is after today")]
    [InlineData("--daily 9999-12-31 --headless --frames 1", "--daily: 9999-12-31 is after today")]
    public void ABadOrFutureDateIsOneLineAndStatusTwo(string args, string message)
    {
        var (code, stdout, stderr) = Run(args.Split(' '));
        Assert.Equal(GameHost.ExitUsage, code);
        Assert.Equal("", stdout);
        Assert.StartsWith(message, stderr);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
    }
}
