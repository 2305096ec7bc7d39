// Every game sound, synthesised once and shared by the sound tests (synthesis is the slow part).
using Velmora.Game.Audio;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Sound;

public sealed class SoundBankFixture
{
    public Dictionary<string, AudioClip> Clips { get; } = SoundBank.SynthesiseAll();

    public IEnumerable<AudioClip> Effects => Clips.Values.Where(c => !SoundBank.IsMusic(c.Name));
}

[CollectionDefinition(Name)]
public sealed class SoundBankCollection : ICollectionFixture<SoundBankFixture>
{
    public const string Name = "sound bank";
}
