// The physics library's own broad phase, unchanged, that says when it has finished a pair update.
// The world's step ends its solve with one such update, right before its time-of-impact pass, so
// this is the one moment the facade can look at the solved step before continuous collision runs.
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Velmora.Platform;

internal sealed class ReportingBroadPhase : IBroadPhase
{
    private readonly DynamicTreeBroadPhase _tree = new();
    private readonly Action _pairsUpdated;

    public ReportingBroadPhase(Action pairsUpdated) => _pairsUpdated = pairsUpdated;

    public int ProxyCount => _tree.ProxyCount;

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _tree.UpdatePairs(callback);
        _pairsUpdated();
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestOverlap(proxyIdA, proxyIdB);

    public int AddProxy(ref AABB aabb) => _tree.AddProxy(ref aabb);

    public void RemoveProxy(int proxyId) => _tree.RemoveProxy(proxyId);

    public void MoveProxy(int proxyId, ref AABB aabb, Vector2 displacement) => _tree.MoveProxy(proxyId, ref aabb, displacement);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetProxy(proxyId, ref proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetProxy(proxyId);

    public void TouchProxy(int proxyId) => _tree.TouchProxy(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(Vector2 newOrigin) => _tree.ShiftOrigin(newOrigin);
}
