// What each chapter is made of: its obstacle style, the hazard kinds it brings in (met alone in
// its first levels), the earlier kinds it mixes them with, its layout motifs and a hint that
// greets the new kinds. Its title and backgrounds are the game's own chapter theme.
using Velmora.Game.LevelChecks;
using Velmora.Game.Level;

namespace Velmora.Game.Composing;

public sealed record ChapterPalette(
    int Chapter, string Style, string[] NewKinds, string[] OldKinds, string[] Motifs, string Hint, string[]? Joining = null)
{
    /// <summary>Earlier kinds new to this chapter's mix: a level of a chapter that introduces none
    /// shows one of these first, so they turn up in every level made.</summary>
    public string[] Joining { get; init; } = Joining ?? Array.Empty<string>();

    /// <summary>Every route of the chapter climbs: its stands stand low and its cars wait high
    /// (`ClimbPlaces`), its first level shows the climb with one hazard, later ones at most three.</summary>
    public bool Climbs { get; init; }

    /// <summary>Hints for the chapter's later new kinds: the level that shows such a kind alone
    /// (the second, third, ... level) greets it with its own line, as the first level does the first kind.</summary>
    public IReadOnlyDictionary<string, string> KindHints { get; init; } = new Dictionary<string, string>();

    public static readonly string[] Blades = { "Saw", "SlidingSaw", "OrbitSaw", "SawBar", "Pendulum" };

    public string Name => ChapterThemes.Of(Chapter).Title;

    /// <summary>The chapter's backgrounds, base scene first, as record numbers.</summary>
    public IReadOnlyList<int> Backgrounds => ChapterThemes.Of(Chapter).BackgroundNumbers;

    /// <summary>The background of the level at this 0-based place: the chapter walks through its
    /// pictures in order, so neighbours mostly match and the showpiece ends on the last one.</summary>
    public int BackgroundAt(int index, int count) => Backgrounds[Math.Min(index * Backgrounds.Count / count, Backgrounds.Count - 1)];

    public static ChapterPalette Of(int chapter) => chapter switch
    {
        2 => new(2, "Wood", new[] { "SlidingSaw", "Saw" }, Array.Empty<string>(),
            new[] { "wall", "shelf", "wall", "block", "shelf" }, "Over the wall or under it: find the way!"),
        3 => new(3, "Wood", new[] { "OrbitSaw", "Peg" }, new[] { "SlidingSaw", "Saw" },
            new[] { "fence", "shelf", "pegfield", "pegs", "block" }, "Wind the rope round the pegs, mind the wheel!"),
        4 => new(4, "Stone", new[] { "Pendulum", "SawBar" }, new[] { "SlidingSaw", "OrbitSaw", "Peg" },
            new[] { "shelf", "funnel", "wall", "fence" }, "Axes swing and bars turn: find the rhythm!"),
        5 => new(5, "Ice", new[] { "Tornado", "MetalPeg" }, new[] { "Pendulum", "SawBar", "SlidingSaw", "OrbitSaw" },
            new[] { "funnel", "zigzag", "pegfield", "shelf", "wall" }, "Keep clear of the tornado: it blows to the middle!"),
        6 => new(6, "Stone", new[] { "BlackHole", "Hole" }, new[] { "SawBar", "Pendulum", "OrbitSaw", "Tornado" },
            new[] { "shelf", "fence", "funnel", "zigzag", "wall" }, "Keep the rope clear of the swirl and the pit!"),
        7 => new(7, "Wood", new[] { "Bow" }, new[] { "SlidingSaw", "Pendulum", "Hole", "BlackHole", "Peg" },
            new[] { "zigzag", "block", "wall", "pegfield" }, "Bows shoot in turns: slip between the arrows!"),
        8 => new(8, "Stone", new[] { "Flamethrower", "Bomb" }, new[] { "SlidingSaw", "Pendulum", "Bow", "SawBar", "MetalPeg" },
            new[] { "shelf", "zigzag", "funnel", "block", "wall" }, "Flames burn in turns: go between the bursts!")
        {
            KindHints = new Dictionary<string, string> { ["Bomb"] = "The first monkey lights the fuse: hold the rest back!" },
        },
        9 => new(9, "Candy", new[] { "SpringPunch", "ClawGun" }, new[] { "SlidingSaw", "OrbitSaw", "Hole", "Flamethrower", "Peg" },
            new[] { "zigzag", "wall", "block", "zigzag", "fence", "wall", "pegfield" }, "Gloves and claws strike on a beat: count it!"),
        10 => new(10, "Metal", new[] { "StormGun", "LaserGun" }, new[] { "SlidingSaw", "Pendulum", "SawBar", "Flamethrower", "Bow", "SpringPunch", "MetalPeg" },
            new[] { "zigzag", "wall", "shelf", "wall", "funnel", "zigzag" }, "Bolts pulse in turns: cross between them!"),
        // Chapter 11's idea is the captive a chosen route reaches (made with --captives); the tornado
        // stays out, as its entry in three plays of ten would decide a level.
        11 => new(11, "Grass", Array.Empty<string>(), new[] { "OrbitSaw", "SpringPunch", "ClawGun", "BlackHole", "Bow", "SawBar", "StormGun", "MetalPeg", "Cannon", "LaserGun", "Bomb" },
            new[] { "zigzag", "funnel", "wall", "pegfield", "zigzag", "block" }, "Free the captives: only the right route reaches them!", new[] { "Cannon", "LaserGun", "Bomb" }),
        // The last chapter's idea is the climb; the tornado stays out, as its entry would decide a climb.
        12 => new(12, "Metal", Array.Empty<string>(),
            new[] { "SlidingSaw", "OrbitSaw", "SawBar", "Pendulum", "Flamethrower", "BlackHole", "Hole", "SpringPunch", "ClawGun", "Bow", "StormGun", "Peg", "Cannon", "LaserGun", "Bomb" },
            new[] { "zigzag", "shelf", "funnel", "wall", "fence", "block" }, "Climb to the stars: the car waits up high!",
            new[] { "Cannon", "LaserGun", "Bomb" }) { Climbs = true },
        _ => throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "chapters 2 to 12 are generated"),
    };
}
