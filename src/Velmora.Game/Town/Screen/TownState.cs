// The town as the state dump reports it: the 12 cell values, the carried house, the pause counter
// and the popup on top; null outside the town.
using System.Text.Json.Nodes;
using Velmora.Platform;

namespace Velmora.Game.Town;

public static class TownState
{
    public static JsonObject? Build()
    {
        if (TownManager.instance is not { IsDestroyed: false } manager) return null;
        var cells = new JsonArray();
        for (int row = 0; row < GridSeeds.Rows; row++)
            for (int col = 0; col < GridSeeds.Columns; col++)
                cells.Add(manager.matrixObject[row, col]);
        var carried = TownManager.ChosenHouse;
        return new JsonObject
        {
            ["cells"] = cells,
            ["carried"] = carried == null ? null : new JsonObject
            {
                ["level"] = carried.level, ["isExisted"] = carried.isExisted, ["row"] = carried.Row, ["col"] = carried.Col,
            },
            ["stack"] = TownManager.STACK,
            ["popup"] = OpenPopup(),
            ["maxHouse"] = TownManager.CURRENTMAXHOUSE,
            ["tutorialStep"] = TownManager.TutorialFinished ? null : TutorialManager.GetIndex(),
        };
    }

    /// <summary>The name of the popup on top, or "none".</summary>
    public static string OpenPopup() =>
        GameObject.FindAll<Popup>().Where(p => p.IsOpen).OrderByDescending(p => p.OpenedOrder).FirstOrDefault()?.GameObject.Name ?? "none";
}
