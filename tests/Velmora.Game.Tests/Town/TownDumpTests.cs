// The state dump's town: cells, the carried house, the pause counter and the popup on top; null
// outside the town.
using Velmora.Game.Diagnostics;
using Xunit;

namespace Velmora.Game.Tests.Town;

/// <summary>
/// Compares StateDump's town node with the fixture's town at three moments: before it opens, while
/// a house is held, and with a popup open. The node is built again for the last check.
/// </summary>
public sealed class TownDumpTests : IDisposable
{
    private readonly TownFixture _town = new();

    public void Dispose() => _town.Dispose();

    [Fact]
    public void TheDumpShowsTheTownMidDrag()
    {
        Assert.Null(StateDump.BuildObject()["town"]);
        _town.WithGrid(new[] { 8, 0, 0, -1, 0, -2, -2, -2, -2, -2, -2, -2 }).Open();
        // The press is held without a release, so the house counts as carried. Its cell still
        // reads 8 in the dump, because lifting a house does not clear its ground.
        _town.H.Press(_town.HousePoint(0, 0));
        _town.H.Step(2);

        var town = StateDump.BuildObject()["town"]!;
        Assert.Equal("[8,0,0,-1,0,-2,-2,-2,-2,-2,-2,-2]", town["cells"]!.ToJsonString());
        Assert.Equal("{\"level\":8,\"isExisted\":true,\"row\":0,\"col\":0}", town["carried"]!.ToJsonString());
        Assert.Equal(0, (int)town["stack"]!);
        Assert.Equal("none", (string)town["popup"]!);

        _town.H.Release();
        _town.H.StepSeconds(0.3f);
        _town.Screen.OpenShopPopup();
        town = StateDump.BuildObject()["town"]!;
        Assert.Null(town["carried"]);
        Assert.Equal(-1, (int)town["stack"]!);
        Assert.Equal("Shop_Popup", (string)town["popup"]!);
    }
}
