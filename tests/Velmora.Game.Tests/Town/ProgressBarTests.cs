// The progress bar: the stage of the town's best house after a refresh.
using Velmora.Game.Town;
using Xunit;

namespace Velmora.Game.Tests.Town;

/// <summary>
/// The bar is read from the opened scene after the fixture's wait, which leaves time for its
/// refresh. Fill and stage move together: each stage adds a fifth, so stage 2 fills 0.6.
/// </summary>
public sealed class ProgressBarTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    [Theory]
    [InlineData(1, 0.2f, 0)]
    [InlineData(2, 0.2f, 0)]
    [InlineData(8, 0.4f, 1)]
    [InlineData(16, 0.6f, 2)]
    [InlineData(128, 0.8f, 3)]
    [InlineData(256, 1f, 4)]
    [InlineData(1024, 1f, 4)]
    public void TheBarShowsTheStageOfTheBestHouseAfterARefresh(int best, float fill, int stage)
    {
        _town.WithGrid(new[] { best, 0, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }).Open();
        var bar = Velmora.Platform.GameObject.FindFirst<TownProgressBar>()!;
        Assert.Equal(fill, bar.slider!.FillAmount, 3);
        for (int s = 0; s < bar.levelHouse.Length; s++)
        {
            // The target marks only the current stage, while the lights build up: at stage 2,
            // stages 0 to 2 are lit.
            Assert.Equal(s == stage, bar.levelHouse[s].target!.ActiveSelf);
            Assert.Equal(s <= stage, bar.levelHouse[s].IsLit);
        }
    }

    [Fact]
    public void AMergeMovesTheBarOn()
    {
        // Merging 8 and 8 gives 16, which crosses from stage 1 to stage 2 without reopening the
        // town.
        _town.WithGrid(new[] { 8, 8, 0, 0, 0, -2, -2, -2, -2, -2, -2, -2 }).Open();
        var bar = Velmora.Platform.GameObject.FindFirst<TownProgressBar>()!;
        Assert.Equal(0.4f, bar.slider!.FillAmount, 3);
        _town.DragHouse((0, 0), (0, 1));
        Assert.Equal(0.6f, bar.slider.FillAmount, 3);
        Assert.True(bar.levelHouse[2].target!.ActiveSelf);
        Assert.False(bar.levelHouse[1].target!.ActiveSelf);
    }

    /// <summary>
    /// Stage -1 lies below every index, so no stage is marked or lit.
    /// </summary>
    [Fact]
    public void NoHouseAtAllLightsNoStage() => Assert.Equal((0f, -1), TownProgressBar.StageOf(0));
}
