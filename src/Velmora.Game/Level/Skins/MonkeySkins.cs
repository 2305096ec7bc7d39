// The monkey skins of the shop, indexed by skin id: classic brown, golden, snowy, pirate, berry,
// minty, ninja and blaze, each with three variants that monkeys pick among at random.
using Velmora.Game.Characters;
using Velmora.Platform;
using static Velmora.Game.Characters.RigParts;

namespace Velmora.Game.Level;

/// <summary>
/// Builds the skin table on the first read of All and hands out that same list from then on. Build
/// makes the accessories first, so that several variants can share one, then passes them to Skin,
/// which has MonkeyRig.Build make one skeleton for the skin's variants and adds the clip names and
/// the icon path. The place of a skin in the list has to equal the id given to Skin, since readers
/// look skins up by index.
/// </summary>
public static class MonkeySkins
{
    /// <summary>
    /// Lazy runs Build once even when several threads read All together; the others wait for the
    /// result. If Build throws, the same exception comes back on later reads.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<DataSkin>> Skins = new(Build);

    /// <summary>Every skin; All[id].id == id.</summary>
    public static IReadOnlyList<DataSkin> All => Skins.Value;

    private static IReadOnlyList<DataSkin> Build()
    {
        // Accessories sit in the head's space (origin at the neck) or, for "neck", the torso's.
        var leaf = new Accessory("hat", At("monkey_acc_leaf", 14, 14, 0.03f, 0.36f, -12f));
        var crown = new Accessory("hat", At("monkey_acc_crown", 18, 11, 0f, 0.325f, 4f));
        var star = new Accessory("hat", At("monkey_acc_star", 12, 12, 0.14f, 0.27f, -15f));
        var scarf = new Accessory("neck", At("monkey_acc_scarf", 30, 12, 0f, 0.19f));
        var earmuffs = new Accessory("hat", At("monkey_acc_earmuffs", 54, 26, 0f, 0.225f));
        var bandana = new Accessory("hat", At("monkey_acc_bandana", 44, 20, 0f, 0.285f));
        // Accessories worn together use different first names: the pirate_patch variant puts the
        // bandana in "hat" and this patch in "face_acc".
        var patch = new Accessory("face_acc", At("monkey_acc_patch", 30, 14, 0.005f, 0.14f));
        var pirateHat = new Accessory("hat", At("monkey_acc_pirate_hat", 48, 22, 0f, 0.33f));
        var flower = new Accessory("hat", At("monkey_acc_flower", 16, 16, 0.12f, 0.3f, -10f));
        var partyHat = new Accessory("hat", At("monkey_acc_party_hat", 18, 24, 0.03f, 0.42f, -8f));
        var cap = new Accessory("hat", At("monkey_acc_cap", 48, 22, 0.02f, 0.33f));
        var headphones = new Accessory("hat", At("monkey_acc_headphones", 56, 32, 0f, 0.25f));
        var headband = new Accessory("hat", At("monkey_acc_headband", 56, 16, 0.02f, 0.28f));
        var shades = new Accessory("face_acc", At("monkey_acc_shades", 34, 12, 0.005f, 0.15f));

        // The entries stand in id order, so All[3] is the skin made with id 3. The id is also what
        // a save holds, so a new skin goes at the end with the next number; moving one would
        // change what a saved number shows. A variant with accessories but no colour passes null
        // for the colour.
        return new[]
        {
            Skin(0, "Classic", new MonkeyVariant("classic"),
                new MonkeyVariant("classic_dark", new Color(0.84f, 0.8f, 0.78f)),
                new MonkeyVariant("classic_leaf", null, leaf)),
            Skin(1, "Golden", new MonkeyVariant("golden"),
                new MonkeyVariant("golden_crown", null, crown),
                new MonkeyVariant("golden_star", new Color(1f, 0.93f, 0.82f), star)),
            Skin(2, "Snowy", new MonkeyVariant("snowy_scarf", null, scarf),
                new MonkeyVariant("snowy_earmuffs", null, earmuffs),
                new MonkeyVariant("snowy_grey", new Color(0.86f, 0.88f, 0.92f), scarf)),
            Skin(3, "Pirate", new MonkeyVariant("pirate_bandana", null, bandana),
                new MonkeyVariant("pirate_patch", null, bandana, patch),
                new MonkeyVariant("pirate_captain", null, pirateHat, patch)),
            Skin(4, "Berry", new MonkeyVariant("berry_flower", null, flower),
                new MonkeyVariant("berry_party", null, partyHat),
                new MonkeyVariant("berry_light", new Color(1f, 0.94f, 1f), flower)),
            Skin(5, "Minty", new MonkeyVariant("minty_cap", null, cap),
                new MonkeyVariant("minty_headphones", null, headphones),
                new MonkeyVariant("minty_pale", new Color(0.92f, 1f, 0.97f), headphones)),
            Skin(6, "Ninja", new MonkeyVariant("ninja_band", null, headband),
                new MonkeyVariant("ninja_shades", null, headband, shades),
                new MonkeyVariant("ninja_dark", new Color(0.85f, 0.85f, 0.9f), headband)),
            Skin(7, "Blaze", new MonkeyVariant("blaze_shades", null, shades),
                new MonkeyVariant("blaze_cap", null, cap, shades),
                new MonkeyVariant("blaze_party", null, partyHat)),
        };
    }

    /// <summary>
    /// The id goes into the skeleton's name, its text and the icon path, so id 3 gives "monkey_3",
    /// "3" and a path ending in "monkey_icon_3". The skin names are read from the same variants the
    /// skeleton is built from, which keeps the two in step.
    /// </summary>
    private static DataSkin Skin(int id, string displayName, params MonkeyVariant[] variants) => new()
    {
        id = id,
        displayName = displayName,
        data = MonkeyRig.Build("monkey_" + id, id.ToString(System.Globalization.CultureInfo.InvariantCulture), variants),
        skin = variants.Select(v => v.SkinName).ToList(),
        idle = MonkeyRig.Idle,
        swing = MonkeyRig.Swing,
        happy = MonkeyRig.Happy,
        icon = $"{Folder}monkey_icon_{id}",
    };
}
