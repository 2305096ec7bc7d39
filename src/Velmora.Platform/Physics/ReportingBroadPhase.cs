// The world's broad phase: the physics library's dynamic tree of fat bounds, with the pair update
// the library's own broad phase makes, and two listeners.
//
// A pair update queries the tree with the fat bounds of every proxy that moved out of its old ones
// (or was made) since the last update, and hands each overlapping pair to the library once, in
// ascending order of (second id, first id), exactly as the library's broad phase does, so contacts
// are made in the same order. Pairs are kept as one number each and sorted as numbers, which is
// the same order and cheaper than the library's sort of pair structs. Every pair handed on is also
// told to the pair listener (the trigger scan keeps its candidates that way), and the end of every
// update to the update listener (the world's step ends its solve with one, right before its
// time-of-impact pass: the one moment the facade can look at the solved step before that pass runs).
// Pairs on one body, and pairs whose layers ignore each other, are left out as they are found: the
// library turns them away without a trace and the trigger scan never keeps them, and in a crowd of
// monkeys, which ignore each other, they are most of what a query finds.
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Velmora.Platform;

internal sealed class ReportingBroadPhase : IBroadPhase
{
    private const int NoProxy = -1;

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _collect;
    private readonly LayerCollisionMatrix _matrix;
    private int[] _moved = new int[16];
    private int _movedCount;
    // Each pair as (second id << 32) | first id, the first id being the smaller: sorting the
    // numbers sorts by second id, then first.
    private long[] _pairs = new long[16];
    private int _pairCount;
    private int _queryProxy;
    private Fixture? _queryFixture;

    public ReportingBroadPhase(LayerCollisionMatrix matrix)
    {
        _matrix = matrix;
        _collect = Collect;
    }

    /// <summary>Told of every pair of proxies an update hands to the library.</summary>
    public Action<int, int>? PairReported { get; set; }

    /// <summary>Told when an update has handed on all its pairs.</summary>
    public Action? PairsUpdated { get; set; }

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = _tree.AddProxy(ref aabb);
        ProxyCount++;
        NoteMoved(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < _movedCount; i++)
            if (_moved[i] == proxyId) _moved[i] = NoProxy;
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, Vector2 displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) NoteMoved(proxyId);
    }

    public void TouchProxy(int proxyId) => NoteMoved(proxyId);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int i = 0; i < _movedCount; i++)
        {
            _queryProxy = _moved[i];
            if (_queryProxy == NoProxy) continue;
            _queryFixture = _tree.GetUserData(_queryProxy).Fixture;
            _tree.GetFatAABB(_queryProxy, out var bounds);
            _tree.Query(_collect, ref bounds);
        }
        _queryFixture = null;
        _movedCount = 0;
        SortPairs();
        var reported = PairReported;
        for (int i = 0; i < _pairCount; i++)
        {
            long pair = _pairs[i];
            if (i > 0 && pair == _pairs[i - 1]) continue;
            int first = (int)(pair & 0xffffffffL), second = (int)(pair >> 32);
            callback(first, second);
            reported?.Invoke(first, second);
        }
        PairsUpdated?.Invoke();
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(Vector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    /// <summary>A pair on one body, or of layers that ignore each other, both by the layers the
    /// fixtures were made with (the trigger scan's) and by their colliders' layers now (the library's
    /// contact filter's), which differ only for a fixture about to be made again.</summary>
    private bool Unused(Fixture a, Fixture b)
    {
        if (a.Body == b.Body) return true;
        if (a.Tag is not FixtureInfo infoA || b.Tag is not FixtureInfo infoB) return false;
        return _matrix.IsIgnored(infoA.Layer, infoB.Layer) &&
               _matrix.IsIgnored(infoA.Collider.GameObject.Layer, infoB.Collider.GameObject.Layer);
    }

    /// <summary>Sorts the pairs found; an update usually finds a handful, which a plain insertion
    /// sort orders fastest (equal pairs are equal numbers, so any sort gives the same order).</summary>
    private void SortPairs()
    {
        if (_pairCount > 32)
        {
            Array.Sort(_pairs, 0, _pairCount);
            return;
        }
        for (int i = 1; i < _pairCount; i++)
        {
            long pair = _pairs[i];
            int j = i - 1;
            while (j >= 0 && _pairs[j] > pair)
            {
                _pairs[j + 1] = _pairs[j];
                j--;
            }
            _pairs[j + 1] = pair;
        }
    }

    private void NoteMoved(int proxyId)
    {
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _moved.Length * 2);
        _moved[_movedCount++] = proxyId;
    }

    private bool Collect(int proxyId)
    {
        if (proxyId == _queryProxy || Unused(_tree.GetUserData(proxyId).Fixture, _queryFixture!)) return true;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        long first = Math.Min(proxyId, _queryProxy), second = Math.Max(proxyId, _queryProxy);
        _pairs[_pairCount++] = (second << 32) | first;
        return true;
    }
}
