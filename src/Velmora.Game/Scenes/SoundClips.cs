// Gives the sound manager its clips from the game's synthesised sound library.
using Velmora.Game.Services;
using Velmora.Game.Audio;

namespace Velmora.Game.Scenes;

/// <summary>
/// Copies clips from the sound library into the fields of the sound manager it is given, looking
/// each effect up by its SoundNames key and taking the chapter music from a property of its own.
/// </summary>
public static class SoundClips
{
    /// <summary>
    /// Changes the manager passed in and returns that same object, so the call can be used inside
    /// an expression. The manager must not be null.
    /// </summary>
    public static SoundManager Fill(SoundManager m)
    {
        var c = SoundLibrary.Clips;
        m.endRope = c[SoundNames.EndRope];
        m.winEffect = c[SoundNames.WinEffect];
        m.clickButton = c[SoundNames.ClickButton];
        m.loseGame = c[SoundNames.LoseGame];
        m.background = c[SoundNames.Background];
        m.rescueOK = c[SoundNames.RescueOk];
        m.die = c[SoundNames.Die];
        m.explose = c[SoundNames.Explose];
        m.SimulationSound = c[SoundNames.SimulationSound];
        m.touchHouse = c[SoundNames.TouchHouse];
        m.upgradeHouse = c[SoundNames.UpgradeHouse];
        m.destroyHouse = c[SoundNames.DestroyHouse];
        m.moveHouse = c[SoundNames.MoveHouse];
        m.congrats = c[SoundNames.Congrats];
        m.flame = c[SoundNames.Flame];
        m.swallow = c[SoundNames.Swallow];
        m.tornado = c[SoundNames.Tornado];
        m.punch = c[SoundNames.Punch];
        m.sawCut = c[SoundNames.SawCut];
        m.pegCreak = c[SoundNames.PegCreak];
        m.bowShot = c[SoundNames.BowShot];
        m.stormCharge = c[SoundNames.StormCharge];
        m.stormZap = c[SoundNames.StormZap];
        m.laserBurn = c[SoundNames.LaserBurn];
        m.cannonShot = c[SoundNames.CannonShot];
        m.clawStrike = c[SoundNames.ClawStrike];
        // Not looked up in Clips like the others; the library's value is handed over as it is.
        m.chapterMusic = SoundLibrary.ChapterMusic;
        return m;
    }
}
