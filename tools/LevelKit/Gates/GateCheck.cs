// The gates as `check` holds them: the levels held are measured and judged, and each failure is
// a problem line naming the level's template and the gate. Near-twins are looked for among all
// the levels checked, so a held level that copies one not yet held is refused too.
using Velmora.Game.LevelChecks;
using LevelDesign.Checking;
using Velmora.Game.Composing;

namespace LevelDesign.Gates;

public static class GateCheck
{
    public static List<Problem> Problems(string contentRoot, IReadOnlyList<int> checkedLevels, IReadOnlyList<int> held)
    {
        if (held.Count == 0) return new List<Problem>();
        var figures = GateMeasure.Measure(contentRoot, held);
        var prints = GateReport.Fingerprints(contentRoot, checkedLevels);
        return GateRules.Judge(figures, prints).Select(f => f.ToProblem()).ToList();
    }
}
