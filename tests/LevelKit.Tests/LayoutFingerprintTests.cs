// Near-duplicate layouts: what the fingerprint must refuse (a copy nudged, tilted a little, or
// flipped left to right) and what it must let through (a new shape, a moved or added hazard).
using LevelDesign.Checking;
using Xunit;
using static LevelKit.Tests.LevelTable;

namespace LevelKit.Tests;

/// <summary>
/// Compares one fixed layout, a shelf and a saw in the usual frame, with variants of it. Each
/// variant is template JSON made by `Template` or by replacing text; `LayoutFingerprint.Read` turns
/// both into fingerprints and `LevelChecker.Duplicates` judges the pair. Nothing is written to
/// disk.
/// </summary>
public class LayoutFingerprintTests
{
    private const string Saw = """{"name": "Saw", "prefab": "Saw", "position": [1.0, -2.0]}""";

    /// <summary>
    /// `Box` takes no rotation, so the field is slipped in before the position. Invariant
    /// formatting prints -1.0 as `-1`, which is the form the mirrored layout's replacements search
    /// for.
    /// </summary>
    private static string Shelf(double x, double y, double rotation = 0) =>
        Box("Shelf", x, y, 3.0, 0.6).Replace("\"position\"", FormattableString.Invariant($"\"rotation\": {rotation}, \"position\""));

    /// <summary>
    /// Must stay above `Mirrored`: static fields are initialised in the order they are written, and
    /// `Mirrored` is built from this one.
    /// </summary>
    private static readonly string Original = Template(Shelf(-1.0, 1.5), Saw);

    /// <summary>The original's stand, car and rope end on the right, everything at -x.</summary>
    private static readonly string Mirrored = Original
        .Replace("[-3.4, 4.6]}", "[3.4, 4.6], \"scale\": [-1, 1]}").Replace("[2.6, -6.6]}", "[-2.6, -6.6], \"scale\": [-1, 1]}")
        .Replace("[-1.6, 5.0]", "[1.6, 5.0]").Replace("[-1, 1.5]", "[1, 1.5]").Replace("[1.0, -2.0]", "[-1.0, -2.0]");

    /// <summary>
    /// The variants mark both sides of the tolerance: a tilt of 10 degrees is still a copy, 90 is
    /// not. The `Saw2` replacement renames the object but leaves its prefab, so the layout gains a
    /// second real saw. The Pendulum case changes the prefab and keeps the name, so the prefab is
    /// what tells hazards apart. An added Hint makes no difference.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "the same layout nudged by 0.3", Template(Shelf(-0.7, 1.7), Saw.Replace("[1.0, -2.0]", "[1.2, -2.2]")), true },
        { "the shelf tilted by 10 degrees", Template(Shelf(-1.0, 1.5, 10), Saw), true },
        { "the whole layout flipped left to right", Mirrored, true },
        { "the shelf turned on end", Template(Shelf(-1.0, 1.5, 90), Saw), false },
        { "the saw moved across the level", Template(Shelf(-1.0, 1.5), Saw.Replace("[1.0, -2.0]", "[-2.5, -2.0]")), false },
        { "a second saw", Template(Shelf(-1.0, 1.5), Saw, Saw.Replace("\"Saw\", \"prefab\"", "\"Saw2\", \"prefab\"").Replace("[1.0, -2.0]", "[-2.5, -4.0]")), false },
        { "another kind of hazard in the saw's place", Template(Shelf(-1.0, 1.5), Saw.Replace("\"prefab\": \"Saw\"", "\"prefab\": \"Pendulum\"")), false },
        { "only the hint's text differs", Template(Shelf(-1.0, 1.5), Saw, """{"name": "Hint", "prefab": "Hint", "position": [0, 2]}"""), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Near_copies_are_refused_and_new_layouts_let_through(string what, string other, bool duplicate)
    {
        var a = LayoutFingerprint.Read(1, Original)!;
        var b = LayoutFingerprint.Read(2, other)!;
        // A matching pair gives one problem in total, not one for each of the two levels.
        var problems = LevelChecker.Duplicates(new[] { a, b }).ToList();
        Assert.True(duplicate == (problems.Count == 1), $"{what}: {string.Join("; ", problems)}");
    }
}
