// A change of several keys (a purchase, a merge, a sale) reaches the store as one durable write,
// so a crash keeps all of it or none.
using Velmora.Game.Progress;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Town;

public sealed class TownWriteGroupsTests : IDisposable
{
    /// <summary>Records the keys of each durable write: one set alone, or everything inside a batch.</summary>
    private sealed class GroupingStore : ISettingsStore
    {
        private readonly MemorySettingsStore _inner = new();
        private int _depth;
        private List<string>? _open;
        public List<List<string>> Groups { get; } = new();

        public int GetInt(string key) => _inner.GetInt(key);
        public bool HasKey(string key) => _inner.HasKey(key);
        public IReadOnlyDictionary<string, int> Snapshot() => _inner.Snapshot();

        public void SetInt(string key, int value)
        {
            // The value goes in at once, so reads inside a batch see it; only the record of the
            // group waits for the batch to end.
            _inner.SetInt(key, value);
            if (_depth > 0) _open!.Add(key);
            else Groups.Add(new List<string> { key });
        }

        public IDisposable Batch()
        {
            // Only the outermost batch starts a list, and only its end records it, so nested
            // batches add to one group. A batch that wrote nothing leaves no group.
            if (_depth++ == 0) _open = new List<string>();
            return new Scope(this);
        }

        private sealed class Scope(GroupingStore store) : IDisposable
        {
            public void Dispose()
            {
                if (--store._depth == 0 && store._open!.Count > 0) store.Groups.Add(store._open);
            }
        }
    }

    private readonly GroupingStore _store = new();
    private readonly TownFixture _town;

    public TownWriteGroupsTests() => _town = new TownFixture(_store);

    public void Dispose() => _town.Dispose();

    private List<string> GroupsAfter(Action act)
    {
        int before = _store.Groups.Count;
        act();
        // Single writes are dropped, and sorting makes the order of the writes irrelevant; the
        // expected texts must list their keys in sorted order.
        return _store.Groups.Skip(before).Where(g => g.Count > 1).Select(g => string.Join(",", g.Distinct().Order())).ToList();
    }

    [Fact]
    public void EveryMultiKeyChangeIsOneWrite()
    {
        _town.WithGrid(new[] { 1, 0, 0, -1, 2, -2, -2, -2, -2, -2, -2, -2 }, coins: 500, monkeys: 40, levelUnlock: 20).Open();

        Assert.Contains("GRID -0-0,MONKEY KEY",
            GroupsAfter(() => _town.BuyAndDrop(1, _town.HousePoint(0, 0))));
        // The merge raises the highest house, which the store keeps as the floor for buying.
        Assert.Contains("GRID -0-0,GRID -1-1,MAXHOUSE KEY",
            GroupsAfter(() => _town.DragHouse((0, 0), (1, 1))));
        Assert.Contains("GRID -1-0," + PlayerProgress.COIN_KEY,
            GroupsAfter(() => { _town.Tap(_town.CellPoint(1, 0)); _town.Click("Buy"); }));
        Assert.Contains("GRID -1-1," + PlayerProgress.COIN_KEY,
            GroupsAfter(() => { _town.DragToBin(1, 1); _town.Click("Ok"); }));
        Assert.Contains("GRID -0-1,MONKEY KEY",
            GroupsAfter(() => _town.BuyAndDropOnCell(1, 0, 1)));
    }
}
