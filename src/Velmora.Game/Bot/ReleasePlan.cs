// When the bot lets each waiting monkey go, as gaps after the previous release. A gap of
// zero keeps the finger down, so the game releases the next monkey at its own hold rhythm;
// a positive gap lifts the finger after the previous release and presses again that many
// frames after it. Frames, not seconds, so a plan replays exactly.
namespace Velmora.Game.Bot;

public sealed record ReleasePlan(IReadOnlyList<int> Gaps)
{
    /// <summary>The shortest gap of a fresh press: one frame to lift the finger, one to press again.</summary>
    public const int ShortestPress = 2;

    /// <summary>Every monkey released by one long hold.</summary>
    public static ReleasePlan Hold(int monkeys) => new(new int[monkeys]);

    public int Count => Gaps.Count;

    /// <summary>True when monkey i (from 0) is released by a fresh press rather than by the held finger.</summary>
    public bool PressesAnew(int i) => i == 0 || Gaps[i] > 0;

    /// <summary>The same plan with monkey i released by a fresh press this many frames after monkey i - 1
    /// (the monkeys after it keep their own gaps, so they move later by the same amount).</summary>
    public ReleasePlan WithGap(int i, int frames)
    {
        var gaps = Gaps.ToArray();
        gaps[i] = Math.Max(frames, ShortestPress);
        return new ReleasePlan(gaps);
    }
}

/// <summary>One press of the finger as it was played: when (seconds after the rope connected),
/// how long it was held and how many monkeys it let go.</summary>
public sealed record PlayedPress(double At, double Hold, int Count)
{
    public string ToJson() => System.FormattableString.Invariant($"{{\"at\":{At:0.00},\"hold\":{Hold:0.00},\"count\":{Count}}}");
}
