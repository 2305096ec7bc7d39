// Watches every monkey of a level for deaths and says which release each death is blamed
// on: a monkey from the start bar is its own release; a freed captive is its rescuer's,
// since moving the rescuer's release moves the captive's ride with it.
using System.Numerics;
using Velmora.Game.Harness;
using Velmora.Game.Level;

namespace Velmora.Game.Bot;

/// <summary>A monkey's death: which monkey (releases first, then captives), the release it is blamed on,
/// the frame after the rope connected and where it happened.</summary>
public sealed record MonkeyDeath(int Monkey, int Release, int Frame, Vector2 Position);

public sealed class MonkeyWatcher
{
    private readonly List<RescueMovement> _monkeys;
    private readonly int _released;
    private readonly bool[] _dead;
    private readonly bool[] _freed;
    private readonly int[] _rescuer;

    public MonkeyWatcher(GameController gc)
    {
        _released = gc.rescueMovements.Count;
        _monkeys = gc.rescueMovements.Concat(LevelQueries.Captives()).ToList();
        _dead = new bool[_monkeys.Count];
        _freed = new bool[_monkeys.Count];
        _rescuer = Enumerable.Repeat(-1, _monkeys.Count).ToArray();
    }

    private readonly List<int> _atAnchor = new();

    /// <summary>The frame at which each released monkey reached the rope's start, -1 while it has not.</summary>
    public IReadOnlyList<int> AnchorFrames => _atAnchor;

    public IEnumerable<MonkeyDeath> NewDeaths(int frame)
    {
        for (int i = 0; i < _released; i++)
        {
            if (i == _atAnchor.Count) _atAnchor.Add(-1);
            if (_atAnchor[i] < 0 && _monkeys[i].isStart && _monkeys[i].index >= 1) _atAnchor[i] = frame;
        }
        for (int i = _released; i < _monkeys.Count; i++)
            if (!_freed[i] && _monkeys[i].isStart)
            {
                _freed[i] = true;
                _rescuer[i] = NearestTraveller(i);
            }
        for (int i = 0; i < _monkeys.Count; i++)
        {
            if (_dead[i] || !_monkeys[i].die) continue;
            _dead[i] = true;
            // The body hangs a little below the rope point the monkey follows.
            yield return new MonkeyDeath(i, Blame(i), frame, _monkeys[i].Transform.Position2 + new Vector2(0, -0.25f));
        }
    }

    private int Blame(int i)
    {
        for (int guard = 0; i >= _released && guard < _monkeys.Count; guard++)
        {
            if (_rescuer[i] < 0) return 0;
            i = _rescuer[i];
        }
        return Math.Min(i, _released - 1);
    }

    private int NearestTraveller(int captive)
    {
        var at = _monkeys[captive].Transform.Position2;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int j = 0; j < _monkeys.Count; j++)
        {
            if (j == captive || !_monkeys[j].isStart || _monkeys[j].die || (j >= _released && !_freed[j])) continue;
            float d = Vector2.Distance(at, _monkeys[j].Transform.Position2);
            if (d < bestDistance) { bestDistance = d; best = j; }
        }
        return best;
    }
}
