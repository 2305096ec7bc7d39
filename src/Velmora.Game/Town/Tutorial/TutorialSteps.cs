// The town tutorial's steps, on the tutorial grid (a free plot at (0, 0) and houses 1, 2, 4 ... 256
// on the cells after it): pick a house up, move it, buy one and merge it, merge the result, sell a
// house in the bin, and one more merge.
using Velmora.Platform;

namespace Velmora.Game.Town;

public static class TutorialSteps
{
    /// <summary>The steps, given the cells in flat-index order and the points of the level-1 buy button and the bin.</summary>
    public static List<Tutorial> Build(GroundCell[] cells, Transform buyPoint, Transform binPoint)
    {
        Transform Cell(int row, int col) => cells[row * GridSeeds.Columns + col].Transform;
        return new List<Tutorial>
        {
            new() { type = TYPETUTORIAL.CLICKED, start = Cell(0, 1), endPos = Cell(0, 1),
                description = "Welcome, builder! Press the little\ntent to pick it up." },
            new() { type = TYPETUTORIAL.MOVE, start = Cell(0, 1), endPos = Cell(0, 0),
                description = "Keep holding: drag it onto\nthe free plot and let go." },
            new() { type = TYPETUTORIAL.UPGRADE, start = buyPoint, endPos = Cell(0, 0),
                description = "Buy a tent with 10 monkeys and drop it\non your tent: two alike make a bigger house!" },
            new() { type = TYPETUTORIAL.UPGRADE, start = Cell(0, 0), endPos = Cell(0, 2),
                description = "Now drag your new hut\nonto the hut beside it." },
            new() { type = TYPETUTORIAL.MOVE, start = Cell(1, 1), endPos = binPoint,
                description = "Houses sell for coins: drag this one\ninto the bin and say yes." },
            new() { type = TYPETUTORIAL.UPGRADE, start = Cell(0, 2), endPos = Cell(1, 0),
                description = "One more merge! Houses keep growing,\nall the way up to a palace." },
        };
    }
}
