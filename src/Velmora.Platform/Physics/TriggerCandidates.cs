// The fixture pairs the trigger scan looks at: every pair the broad phase reported whose fat bounds
// still overlap, with at least one side on a rigid body, the two on different bodies, a trigger on
// at least one side and layers that do not ignore each other. All of that is fixed for a fixture's
// life (a collider whose trigger flag, layer or owner changes, or a change of the layer matrix,
// gets new fixtures, which the broad phase reports afresh), so it is decided once. Kept in a
// list (walked each step, dropped by swapping in the last) with an index by the pair's serials, so
// a pair reported again, as a moving body's pairs are whenever it leaves its fat bounds, is not
// kept twice.
using nkast.Aether.Physics2D.Dynamics;

namespace Velmora.Platform;

internal sealed class TriggerCandidates
{
    // Sized for a busy level from the start, so a crowd arriving mid-level does not grow them.
    private const int Room = 256;
    private readonly List<Candidate> _pairs = new(Room);
    private readonly Dictionary<long, int> _index = new(Room);
    private readonly LayerCollisionMatrix _matrix;

    public TriggerCandidates(LayerCollisionMatrix matrix) => _matrix = matrix;

    public int Count => _pairs.Count;

    public ref readonly Candidate this[int i] => ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pairs)[i];

    /// <summary>Keeps a reported pair if the scan could ever report it.</summary>
    public void Offer(Fixture a, Fixture b)
    {
        if (a.Body == b.Body) return; // one body never touches itself
        if (!a.IsSensor && !b.IsSensor) return; // solid pairs are the library's
        bool probeA = a.Body.Tag is Rigidbody2D, probeB = b.Body.Tag is Rigidbody2D;
        if (!probeA && !probeB) return;
        var infoA = FixtureInfo.Of(a);
        var infoB = FixtureInfo.Of(b);
        if (_matrix.IsIgnored(infoA.Layer, infoB.Layer)) return;
        long key = infoA.Serial < infoB.Serial
            ? ((long)infoA.Serial << 32) | (uint)infoB.Serial
            : ((long)infoB.Serial << 32) | (uint)infoA.Serial;
        if (!_index.TryAdd(key, _pairs.Count)) return;
        _pairs.Add(new Candidate(a, b, probeA, probeB, key));
    }

    /// <summary>Drops the pair at i; the last pair takes its place.</summary>
    public void RemoveAt(int i)
    {
        int last = _pairs.Count - 1;
        _index.Remove(_pairs[i].Key);
        if (i != last)
        {
            var moved = _pairs[last];
            _pairs[i] = moved;
            _index[moved.Key] = i;
        }
        _pairs.RemoveAt(last);
    }

    public void Clear()
    {
        _pairs.Clear();
        _index.Clear();
    }

    /// <summary>Two fixtures on different bodies, and which of them is on a rigid body (a fixture
    /// never changes body: a collider that moves to another gets new fixtures).</summary>
    public readonly record struct Candidate(Fixture A, Fixture B, bool ProbeA, bool ProbeB, long Key);
}
