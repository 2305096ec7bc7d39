// Every game sound, synthesised once per test run and shared by the sound test classes (synthesis
// is the slow part). The one synthesis is held outside any one class, so the classes that read it
// run side by side instead of queueing in one collection.
using Velmora.Game.Audio;
using Velmora.Platform;

namespace Velmora.Game.Tests.Sound;

public sealed class SoundBankFixture
{
    private static readonly Lazy<Dictionary<string, AudioClip>> Synthesised = new(SoundBank.SynthesiseAll, LazyThreadSafetyMode.ExecutionAndPublication);

    public Dictionary<string, AudioClip> Clips => Synthesised.Value;

    public IEnumerable<AudioClip> Effects => Clips.Values.Where(c => !SoundBank.IsMusic(c.Name));
}
