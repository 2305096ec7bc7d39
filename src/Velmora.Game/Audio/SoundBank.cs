// Every sound of the game by name, synthesised at start from code (no sound files ship with the game).
using System.Collections.Concurrent;

namespace Velmora.Game.Audio;

using Velmora.Game.Audio.Effects;
using Velmora.Game.Audio.Music;
using Velmora.Game.Audio.Music.Chapters;
using Velmora.Platform;

public static class SoundBank
{
    /// <summary>Effects are short, so full rate costs little and keeps their highs crisp.</summary>
    public const int EffectSampleRate = 44100;
    /// <summary>
    /// The loops are long and make most of the start-up work; 32 kHz keeps everything up to 16 kHz (all this soft,
    /// mellow music holds) for a quarter less time than 44.1 kHz.
    /// </summary>
    public const int MusicSampleRate = 32000;

    /// <param name="OnDemand">made when first asked for, not at start (the chapters' level music: only one plays at a time)</param>
    private sealed record Recipe(string Name, bool IsMusic, int SampleRate, Func<int, float[]> Render, bool OnDemand = false);

    // Music first: it takes longest, so it should start first when the clips are made in parallel.
    private static readonly Recipe[] Recipes = new Recipe[]
    {
        new(SoundNames.Background, true, MusicSampleRate, rate => LoopRenderer.Render(MenuMusic.Build(), rate)),
        new(SoundNames.SimulationSound, true, MusicSampleRate, rate => LoopRenderer.Render(TownMusic.Build(), rate)),
        new(SoundNames.EndRope, false, EffectSampleRate, RopeEffects.EndRope),
        new(SoundNames.WinEffect, false, EffectSampleRate, LevelEffects.WinEffect),
        new(SoundNames.ClickButton, false, EffectSampleRate, UiEffects.ClickButton),
        new(SoundNames.LoseGame, false, EffectSampleRate, LevelEffects.LoseGame),
        new(SoundNames.RescueOk, false, EffectSampleRate, MonkeyEffects.RescueOk),
        new(SoundNames.Die, false, EffectSampleRate, MonkeyEffects.Die),
        new(SoundNames.Explose, false, EffectSampleRate, HazardEffects.Explose),
        new(SoundNames.TouchHouse, false, EffectSampleRate, TownEffects.TouchHouse),
        new(SoundNames.UpgradeHouse, false, EffectSampleRate, TownEffects.UpgradeHouse),
        new(SoundNames.DestroyHouse, false, EffectSampleRate, TownEffects.DestroyHouse),
        new(SoundNames.MoveHouse, false, EffectSampleRate, TownEffects.MoveHouse),
        new(SoundNames.Congrats, false, EffectSampleRate, LevelEffects.Congrats),
        new(SoundNames.Flame, false, EffectSampleRate, FireAndPullEffects.Flame),
        new(SoundNames.Swallow, false, EffectSampleRate, FireAndPullEffects.Swallow),
        new(SoundNames.Tornado, false, EffectSampleRate, FireAndPullEffects.Tornado),
        new(SoundNames.Punch, false, EffectSampleRate, FireAndPullEffects.Punch),
        new(SoundNames.SawCut, false, EffectSampleRate, BladeEffects.SawCut),
        new(SoundNames.PegCreak, false, EffectSampleRate, BladeEffects.PegCreak),
        new(SoundNames.BowShot, false, EffectSampleRate, GunEffects.BowShot),
        new(SoundNames.StormCharge, false, EffectSampleRate, GunEffects.StormCharge),
        new(SoundNames.StormZap, false, EffectSampleRate, GunEffects.StormZap),
        new(SoundNames.LaserBurn, false, EffectSampleRate, GunEffects.LaserBurn),
        new(SoundNames.CannonShot, false, EffectSampleRate, GunEffects.CannonShot),
        new(SoundNames.ClawStrike, false, EffectSampleRate, GunEffects.ClawStrike),
    }.Concat(ChapterPieces.All.Select(piece => new Recipe(SoundNames.LevelMusic(piece.Chapter), true, MusicSampleRate,
        rate => LoopRenderer.Render(ChapterScore.Build(piece), rate), OnDemand: true))).ToArray();

    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.Name).ToArray();

    /// <summary>The clips made as the program starts: all but the on-demand ones.</summary>
    public static IReadOnlyList<string> StartupNames { get; } = Recipes.Where(r => !r.OnDemand).Select(r => r.Name).ToArray();

    /// <summary>The names of the looping music clips (everything else is a one-shot effect).</summary>
    public static IReadOnlyList<string> MusicNames { get; } = Recipes.Where(r => r.IsMusic).Select(r => r.Name).ToArray();

    public static bool IsMusic(string name) => Find(name).IsMusic;

    public static bool IsOnDemand(string name) => Find(name).OnDemand;

    /// <summary>Makes one clip, finished and at its final loudness.</summary>
    public static AudioClip Synthesise(string name) => Make(Find(name));

    /// <summary>
    /// Makes every clip, all at once on the thread pool (each music loop renders its bars and tracks in parallel too).
    /// The output is the same on every run, whatever the number of cores: seeds are fixed, the work is split into
    /// pieces of fixed size, and the pieces are summed in a fixed order.
    /// </summary>
    public static Dictionary<string, AudioClip> SynthesiseAll() => Synthesise(Names);

    /// <summary>Makes the named clips in parallel, as <see cref="SynthesiseAll"/> does.</summary>
    public static Dictionary<string, AudioClip> Synthesise(IReadOnlyList<string> names)
    {
        var recipes = names.Select(Find).ToArray();
        var made = new ConcurrentDictionary<string, AudioClip>();
        Parallel.ForEach(recipes, recipe => made[recipe.Name] = Make(recipe));
        return recipes.ToDictionary(r => r.Name, r => made[r.Name]);
    }

    private static Recipe Find(string name) =>
        Recipes.FirstOrDefault(r => r.Name == name) ?? throw new KeyNotFoundException($"no sound named '{name}'");

    private static AudioClip Make(Recipe recipe)
    {
        float[] raw = recipe.Render(recipe.SampleRate);
        float[] finished = recipe.IsMusic
            ? Mastering.FinishLoop(raw, recipe.SampleRate)
            : Mastering.FinishEffect(raw, recipe.SampleRate);
        return new AudioClip(recipe.Name, finished, recipe.SampleRate);
    }
}
