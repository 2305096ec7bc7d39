using LevelDesign.Generating;
using Xunit;

namespace LevelKit.Tests;

public class CandidateSeedTests
{
    // Fixed values: a seed mixed with a per-process hash would differ from these in a new process,
    // and `generate --seed N` would no longer make the same levels again.
    [Theory]
    [InlineData(7, 32, 0, 232653428)]
    [InlineData(7, 32, 1, 97007912)]
    [InlineData(300, 97, 5, 2037740352)]
    public void The_same_run_seed_gives_the_same_candidate_in_any_process(int seed, int file, int attempt, int expected)
    {
        Assert.Equal(expected, Generator.CandidateSeed(seed, file, attempt));
    }
}
