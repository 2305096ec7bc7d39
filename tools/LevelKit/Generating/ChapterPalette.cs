// What each chapter is made of: its backgrounds and obstacle style, the hazard kinds it brings
// in (met alone in its first levels), the earlier kinds it mixes them with, its layout motifs
// and a hint that greets the new kinds.
namespace LevelDesign.Generating;

/// <summary>
/// A palette is plain data for one chapter, and Of is the table that holds them all. Generator.Run
/// looks up one palette and hands it to the composers of all the chapter's levels, which run in
/// parallel, so its arrays are shared and must not be changed after creation. Chapters 2 to 9 each
/// bring in new kinds and a hint; 10 to 12 have neither and only mix kinds met before.
/// </summary>
public sealed record ChapterPalette(
    int Chapter, string Name, int[] Backgrounds, string Style, string[] NewKinds, string[] OldKinds, string[] Motifs, string Hint)
{
    /// <summary>
    /// Spelled as the kinds are in the palettes below, since strings are matched by exact text;
    /// rename a kind in both places. The array is one shared instance, so treat it as read-only.
    /// </summary>
    public static readonly string[] Blades = { "Saw", "SlidingSaw", "OrbitSaw", "SawBar", "Pendulum" };

    /// <summary>
    /// Each old kind in a row is a new kind of some earlier row; keep this when moving kinds, or a
    /// chapter would mix in a hazard that was never introduced. In chapter 4, for example, OrbitSaw
    /// and Peg come from chapter 3 and SlidingSaw from chapter 2. The first argument repeats the
    /// case number and must agree with it. Any other chapter, 1 included, throws, which stops
    /// Generator.Run before it writes a level.
    /// </summary>
    public static ChapterPalette Of(int chapter) => chapter switch
    {
        2 => new(2, "Saw lanes", new[] { 2, 1 }, "Wood", new[] { "SlidingSaw", "Saw" }, Array.Empty<string>(),
            new[] { "shelf", "none", "block", "shelf" }, "Saws slide along their lanes: wait for a gap!"),
        3 => new(3, "Wheels and pegs", new[] { 3, 2 }, "Stone", new[] { "OrbitSaw", "Peg" }, new[] { "SlidingSaw", "Saw" },
            new[] { "pegs", "shelf", "block", "none" }, "Wind the rope round the pegs, mind the wheel!"),
        4 => new(4, "Frozen axes", new[] { 4, 3 }, "Ice", new[] { "Pendulum", "SawBar" }, new[] { "SlidingSaw", "OrbitSaw", "Peg" },
            new[] { "shelf", "funnel", "pegs", "none" }, "Axes swing and bars turn: find the rhythm!"),
        5 => new(5, "Fire mountain", new[] { 5, 3 }, "Stone", new[] { "Flamethrower" }, new[] { "SlidingSaw", "Pendulum", "Saw" },
            new[] { "shelf", "zigzag", "funnel", "block" }, "Flames burn in turns: go between the bursts!"),
        6 => new(6, "Night pits", new[] { 6, 4 }, "Metal", new[] { "BlackHole", "Hole" }, new[] { "SawBar", "Flamethrower", "OrbitSaw" },
            new[] { "shelf", "pegs", "funnel", "zigzag" }, "Keep the rope clear of the swirl and the pit!"),
        7 => new(7, "Candy punches", new[] { 7, 2 }, "Candy", new[] { "SpringPunch", "ClawGun" }, new[] { "SlidingSaw", "Pendulum", "Hole", "Peg" },
            new[] { "zigzag", "block", "shelf", "pegs" }, "Gloves and claws strike on a beat: count it!"),
        8 => new(8, "Temple winds", new[] { 8, 3 }, "Stone", new[] { "Tornado", "MetalPeg" }, new[] { "Pendulum", "Flamethrower", "SawBar", "BlackHole" },
            new[] { "funnel", "zigzag", "pegs", "shelf" }, "A tornado may blow in: be ready!"),
        9 => new(9, "City archers", new[] { 9, 6 }, "Metal", new[] { "Bow", "StormGun" }, new[] { "SpringPunch", "SlidingSaw", "OrbitSaw", "Hole", "ClawGun" },
            new[] { "shelf", "zigzag", "block", "funnel" }, "Arrows and bolts fly in turns: slip between them!"),
        10 => new(10, "Canyon gauntlet", new[] { 3, 5 }, "Wood", Array.Empty<string>(), new[] { "SlidingSaw", "Pendulum", "SawBar", "Flamethrower", "Bow", "StormGun", "Peg" },
            new[] { "zigzag", "funnel", "shelf", "pegs" }, ""),
        11 => new(11, "Stormy peaks", new[] { 4, 6 }, "Ice", Array.Empty<string>(), new[] { "OrbitSaw", "SpringPunch", "ClawGun", "Tornado", "BlackHole", "Bow", "SawBar", "MetalPeg" },
            new[] { "funnel", "zigzag", "pegs", "block" }, ""),
        12 => new(12, "Grand finale", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, "Grass", Array.Empty<string>(),
            new[] { "SlidingSaw", "OrbitSaw", "SawBar", "Pendulum", "Flamethrower", "BlackHole", "Hole", "SpringPunch", "ClawGun", "Bow", "StormGun", "Tornado", "Peg" },
            new[] { "zigzag", "funnel", "pegs", "shelf", "block" }, ""),
        _ => throw new ArgumentOutOfRangeException(nameof(chapter), chapter, "chapters 2 to 12 are generated"),
    };
}
