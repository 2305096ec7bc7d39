// The picture of each building block in the editor's drawer: the block's own art from the game.
using System.Numerics;

namespace Velmora.Game.Editor;

/// <summary>
/// Maps a palette entry to a sprite path and a drawing size with a fixed lookup that keeps no state
/// and loads nothing itself.
/// </summary>
public static class EditorPaletteArt
{
    /// <summary>
    /// The label is tried first because both shelves share the stem "Shelf" and only their labels
    /// tell them apart; other entries go by stem at 76 by 76, so "Orbit saw" gives "hazards/saw".
    /// The last arm serves "RopeEnd" and also catches unknown stems: relabel "Long shelf" here
    /// unmatched and it shows the rope end, with no error.
    /// </summary>
    public static (string Sprite, Vector2 Size) Of(PaletteEntry e) => e.Label switch
    {
        "Long shelf" => ("level/tex_wood", new Vector2(96, 20)),
        "Short shelf" => ("level/tex_stone", new Vector2(62, 22)),
        "Block" => ("level/tex_metal", new Vector2(54, 54)),
        "Post" => ("level/tex_grass_top", new Vector2(22, 74)),
        "Ramp" => ("level/tex_ice", new Vector2(80, 30)),
        _ => (e.Stem switch
        {
            "Peg" => "hazards/peg",
            "MetalPeg" => "hazards/peg_metal",
            "Saw" or "SlidingSaw" or "OrbitSaw" => "hazards/saw",
            "SawBar" => "hazards/rotor",
            "Pendulum" => "hazards/pendulum",
            "Flamethrower" => "hazards/flamethrower",
            "BlackHole" => "hazards/black_hole",
            "Hole" => "hazards/hole",
            "Tornado" => "hazards/tornado",
            "SpringPunch" => "hazards/spring_punch",
            "Bow" => "hazards/bow",
            "StormGun" => "hazards/storm_gun",
            "LaserGun" => "hazards/laser_gun",
            "Cannon" => "hazards/cannon_carriage",
            "Bomb" => "hazards/bomb",
            "ClawGun" => "hazards/claw_hub",
            "Captive" => "characters/balloon_red",
            "Stand" => "level/stand",
            "Car" => "characters/car_body",
            _ => "level/rope_end",
        }, new Vector2(76, 76)),
    };
}
